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
using Gatehop.Platform.Localisation;
using Gatehop.Platform.Services;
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
    private readonly SettingsKeeper keeper;
    private readonly DesktopInput input;
    private readonly DesktopRenderer renderer;
    private readonly IAudioDevice audio;
    private readonly ScreenshotFolder screenshots;

    /// <summary>
    /// Starts decoding the atlas image and rasterising the font (<see cref="DesktopAssets.StartLoading(Func{SpriteAtlas}, string?, string, Func{LocalisationService?})"/>),
    /// with raylib's messages routed to the log first so that theirs arrive there too. Called as soon as the
    /// content folder is known, so the decoding runs while the content, the settings and the display are looked at.
    /// </summary>
    public static DesktopAssets StartLoading(Func<SpriteAtlas> atlas, string? atlasImage, string fontPath, Func<LocalisationService?> texts, GameLog log)
    {
        RaylibMessages.RouteTo(log);
        return DesktopAssets.StartLoading(atlas, atlasImage, fontPath, texts);
    }

    /// <param name="assets">The decoding <see cref="StartLoading"/> started for this content.</param>
    /// <param name="screenshotFolder">Where the screenshot key (F12) saves its pictures.</param>
    /// <param name="windowMode">The command line's choice for this run; null follows the settings.</param>
    /// <exception cref="DesktopUnavailableException">No window could be opened.</exception>
    public DesktopHost(Engine engine, DesktopContent content, DesktopAssets assets, DesktopSettings settings, string settingsPath, string screenshotFolder, WindowMode? windowMode = null)
    {
        this.engine = engine;
        this.settings = settings;
        screenshots = new ScreenshotFolder(screenshotFolder);

        // raylib's window setup crashes the process when there is no X display, so ask first.
        if (!X11Display.IsReachable(out var problem))
        {
            throw new DesktopUnavailableException($"No window could be opened ({problem}).");
        }

        // raylib's picture and font functions running on workers while InitWindow sets up the display crash the
        // process now and then (about one start in ten on a busy virtual screen), so the window opens once they
        // are done; the two still run side by side, and the texts, the scene list and the first scene's
        // composing (plain managed work) still overlap the window.
        assets.WaitUntilDecoded();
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
        keeper = new SettingsKeeper(engine, settings, settingsPath, IsWindowState(ConfigFlags.BorderlessWindowMode));
    }

    /// <summary>Runs until the window is closed, or the session's screenshot is taken.</summary>
    public void Run(DesktopSession session)
    {
        keeper.RestoreControls();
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
            ApplyWindowMode();
            keeper.Tick();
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
        keeper.Flush();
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

    /// <summary>Follows the options screen's (or F11's) choice of full screen.</summary>
    private void ApplyWindowMode()
    {
        if (engine.Options.Fullscreen != IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            ToggleBorderlessWindowed();
        }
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
