using System.Diagnostics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Input;
using Gatehop.Platform.Raylib.Audio;
using Gatehop.Platform.Raylib.Input;
using Gatehop.Platform.Raylib.Rendering;
using Gatehop.Platform.Raylib.Settings;
using Gatehop.Platform.Raylib.Window;
using Gatehop.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gatehop.Platform.Raylib;

/// <summary>
/// The game in a desktop window: opens the window, sound and drawing, puts the player's settings into the engine
/// (and keeps what the options screen changes), then runs the engine at a fixed 60 frames a second of real time whatever the display's rate, drawing
/// the latest state once per display refresh. One thread, like the engine.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const string Title = "Gatehop";

    private readonly Engine engine;
    private readonly DesktopSettings settings;
    private readonly string settingsPath;
    private readonly DesktopInput input;
    private readonly DesktopRenderer renderer;
    private readonly IAudioDevice audio;
    private readonly ScreenshotFolder screenshots;

    /// <summary>Drawn frames a change waits for a quiet moment before it is saved, so a slider's drag is one write.</summary>
    private const int SaveDelayFrames = 30;

    private int optionsSeen;
    private int controlsSeen;
    private int unsavedFor = -1;

    /// <param name="screenshotFolder">Where the screenshot key (F12) saves its pictures.</param>
    /// <param name="windowMode">The command line's choice for this run; null follows the settings.</param>
    /// <exception cref="DesktopUnavailableException">No window could be opened.</exception>
    public DesktopHost(Engine engine, DesktopContent content, DesktopSettings settings, string settingsPath, string screenshotFolder, WindowMode? windowMode = null)
    {
        this.engine = engine;
        this.settings = settings;
        this.settingsPath = settingsPath;
        screenshots = new ScreenshotFolder(screenshotFolder);

        // raylib's window setup crashes the process when there is no X display, so ask first.
        if (!X11Display.IsReachable(out var problem))
        {
            throw new DesktopUnavailableException($"No window could be opened ({problem}).");
        }

        var assets = DesktopAssets.StartLoading(content);
        RaylibMessages.RouteTo(engine.Log);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(VirtualScreen.Width, VirtualScreen.Height, Title);
        if (!IsWindowReady())
        {
            throw new DesktopUnavailableException("No window could be opened (is there a display with OpenGL 3.3?).");
        }

        input = new DesktopInput(engine.Log);

        // Esc belongs to the game (pause); the window closes from its close button.
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(VirtualScreen.Width / 4, VirtualScreen.Height / 4);

        // Where vsync is not honoured (a virtual screen, some drivers), the display's rate still caps the loop.
        SetTargetFPS(Math.Max(GetMonitorRefreshRate(GetCurrentMonitor()), 60));
        SetIcon(content.IconPath);
        if ((windowMode ?? settings.WindowMode) == WindowMode.Fullscreen)
        {
            ToggleBorderlessWindowed();
        }

        renderer = new DesktopRenderer(engine, content, assets);
        engine.ScreenCapture = new RaylibScreenCapture(renderer, screenshots, engine.Log);
        audio = RaylibAudioDevice.Open(engine.Log);
        engine.Audio.Device = audio;
        engine.Audio.MusicVolume = settings.MusicVolume;
        engine.Audio.EffectsVolume = settings.EffectsVolume;
        engine.Options.Fullscreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
        engine.Options.PauseOnFocusLoss = settings.PauseOnFocusLoss;
        optionsSeen = engine.Options.Revision;
    }

    /// <summary>Runs until the window is closed, or the session's screenshot is taken.</summary>
    public void Run(DesktopSession session)
    {
        RestoreControls();
        var clock = new FrameClock();
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        var focused = IsWindowFocused();
        var focusLost = false;
        var firstFrame = true;

        // A focus pause is not an input, so a recording would not hold it and a replay would go astray.
        var focusPauses = !session.Feed.IsScripted;
        while (!WindowShouldClose() && !engine.QuitRequested)
        {
            var now = watch.Elapsed.TotalSeconds;
            var due = clock.Advance(now - last);
            last = now;
            var window = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());

            input.Poll();
            if (input.WasPressed(Key.F11))
            {
                ToggleWindowMode();
            }

            if (input.WasPressed(Key.F12))
            {
                engine.ScreenCapture.CaptureNamedByTime();
            }

            var nowFocused = IsWindowFocused();
            focusLost |= focused && !nowFocused && focusPauses && engine.Options.PauseOnFocusLoss;
            focused = nowFocused;

            for (var i = 0; i < due; i++)
            {
                if (focusLost)
                {
                    focusLost = false;
                    PressFocusPauseButton();
                }

                RunFrame(session, window);
                if (session.ScreenshotPath is { } path && session.Feed.FramesRun == session.ScreenshotAfterFrames)
                {
                    session.ScreenshotWritten = engine.ScreenCapture.Capture(path);
                    return;
                }
            }

            (audio as RaylibAudioDevice)?.Update();

            // A house advert covers the game as it would on a phone: the game stands still and is not heard.
            SetMasterVolume(engine.Ads.Showing is null ? 1f : 0f);
            KeepSettings();
            DesktopInput.HideScreenshotKey();
            renderer.DrawFrame(window);
            if (firstFrame)
            {
                firstFrame = false;
                session.FirstFrameShown?.Invoke();
                if (session.StopAfterFirstFrame)
                {
                    return;
                }
            }
        }
    }

    public void Dispose()
    {
        if (unsavedFor >= 0)
        {
            DesktopSettingsFile.Save(settingsPath, settings, engine.Log);
        }

        input.Close();
        renderer.Dispose();
        (audio as IDisposable)?.Dispose();
        CloseWindow();
    }

    private void RunFrame(DesktopSession session, Letterbox window)
    {
        // Sampled during a replay as well, so the player's clicks meanwhile do not pile up for later. The game sees
        // its own keys, so a recording plays back alike whatever keys the player chose.
        var frame = input.Sample(window);
        if (!engine.Controls.Capturing)
        {
            frame.Keys = engine.Controls.Translate(frame.Keys);
        }

        engine.RunFrame(session.Feed.Next(frame));
        input.Consumed();
    }

    /// <summary>Pauses the way the pause button does; outside a level, or when paused already, there is no such button shown and nothing happens.</summary>
    private void PressFocusPauseButton()
    {
        if (engine.Ui.Press(settings.FocusPauseButton))
        {
            engine.Ui.Release(settings.FocusPauseButton);
        }
    }

    private void ToggleWindowMode() => engine.Options.Fullscreen = !engine.Options.Fullscreen;

    /// <summary>Applies what the options screen (or F11) changed, and keeps it in the settings once it has settled.</summary>
    private void KeepSettings()
    {
        var options = engine.Options;
        var mixer = engine.Audio;
        var changed = false;
        if (options.Revision != optionsSeen)
        {
            optionsSeen = options.Revision;
            if (options.Fullscreen != IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                ToggleBorderlessWindowed();
            }

            settings.WindowMode = options.Fullscreen ? WindowMode.Fullscreen : WindowMode.Windowed;
            settings.PauseOnFocusLoss = options.PauseOnFocusLoss;
            changed = true;
        }

        if (engine.Controls.Revision != controlsSeen)
        {
            controlsSeen = engine.Controls.Revision;
            settings.Controls = [.. engine.Controls.Changes];
            changed = true;
        }

        if (mixer.MusicVolume != settings.MusicVolume || mixer.EffectsVolume != settings.EffectsVolume)
        {
            settings.MusicVolume = mixer.MusicVolume;
            settings.EffectsVolume = mixer.EffectsVolume;
            changed = true;
        }

        if (changed)
        {
            unsavedFor = 0;
        }
        else if (unsavedFor >= 0 && ++unsavedFor >= SaveDelayFrames)
        {
            unsavedFor = -1;
            DesktopSettingsFile.Save(settingsPath, settings, engine.Log);
        }
    }

    /// <summary>The player's key changes, once the content has named the actions; one the build no longer has is dropped with a note.</summary>
    private void RestoreControls()
    {
        foreach (var (name, key) in settings.Controls)
        {
            if (!engine.Controls.Restore(name, key))
            {
                engine.Log.Warn($"The settings move \"{name}\" to {key}, which fits no action of the game's; that change is dropped.");
            }
        }

        controlsSeen = engine.Controls.Revision;
        settings.Controls = [.. engine.Controls.Changes];
    }

    private void SetIcon(string? path)
    {
        if (path is null)
        {
            return;
        }

        var image = File.Exists(path) ? LoadImage(path) : default;
        if (!IsImageValid(image))
        {
            engine.Log.Warn($"The window icon {path} cannot be loaded; the window keeps the system's icon.");
            return;
        }

        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
    }
}
