using System.Globalization;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// The level clock at the top of the screen: game seconds since the level started, as m:ss, in gold while a
/// win would still earn the second star and in grey once that time is up. It counts game time, like the
/// star limit, so it stands still on the pause screen and at 0:00 through the opening pan; it stops at the
/// win, showing the time of the win.
/// The text is rewritten only when the shown second changes, from texts made once, so a frame allocates nothing.
/// </summary>
public sealed class LevelTimer : Component
{
    public static readonly Color StarTimeColor = new(1f, 0.8f, 0.2f);
    public static readonly Color LateColor = new(0.62f, 0.64f, 0.68f);

    private double startedAt;
    private int shownSeconds = -1;
    private bool? shownInStarTime;

    public Main Level { get; set; } = null!;

    public UiText Text { get; set; } = null!;

    /// <summary>The texts of the first hour, the longest a run lasts, made once, so a new second costs nothing.</summary>
    private static readonly string[] HourTexts = [.. Enumerable.Range(0, 3600).Select(Compose)];

    public static string Format(int seconds) => seconds >= 0 && seconds < HourTexts.Length ? HourTexts[seconds] : Compose(seconds);

    protected override void OnStart()
    {
        startedAt = Time.Now;
        Show();
    }

    protected override void OnUpdate()
    {
        if (Level.OpeningPan)
        {
            startedAt = Time.Now;
        }

        if (!Level.IWin)
        {
            Show();
        }
    }

    private void Show()
    {
        var seconds = (int)Math.Floor(Time.Now - startedAt + GameTime.Epsilon);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            Text.Text = Format(seconds);
        }

        var inStarTime = Level.IHaveStar2;
        if (inStarTime != shownInStarTime)
        {
            shownInStarTime = inStarTime;
            Text.Color = inStarTime ? StarTimeColor : LateColor;
        }
    }

    private static string Compose(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
}
