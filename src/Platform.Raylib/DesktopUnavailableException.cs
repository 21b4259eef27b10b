namespace Gatehop.Platform.Raylib;

/// <summary>No window could be opened: no display, or no OpenGL 3.3 on it.</summary>
public sealed class DesktopUnavailableException(string message) : Exception(message);
