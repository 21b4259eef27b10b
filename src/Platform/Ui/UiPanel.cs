namespace Gatehop.Platform.Ui;

/// <summary>An image that catches the pointer: a press on it goes to no button below and to no game rule.</summary>
public sealed class UiPanel : UiImage;
