using Qel.Desktop.Audio;
using Qel.Desktop.Options;
using Qel.Desktop.Painting;
using Qel.Engine;
using Qel.Game;
using Qel.Platform;
using Raylib_cs;

namespace Qel.Desktop.Hosting;

/// <summary>
/// The game's window: each frame it hands input, size, pause and focus to the engine, steps it with the
/// window's clock, then paints the engine's draw list.
/// </summary>
internal sealed class WindowLoop(HostOptions options)
{
    private const string Title = "Qel";
    private const int TargetFps = 60;
    private const int StressWarmupFrames = 10;
    private static readonly Raylib_cs.Color Background = new(24, 26, 32, 255);

    private readonly DrawList drawList = new();
    private readonly WindowStateWatcher windowState = new();

    public int Run()
    {
        Directory.CreateDirectory(options.DataDirectory);
        // Raylib's own lines would drown the game's console; the host reports what matters itself.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened: the display has no usable OpenGL.");
            return DesktopApp.ExitFailure;
        }
        try
        {
            // Escape belongs to the game, not to raylib's close-on-key.
            Raylib.SetExitKey(KeyboardKey.Null);
            // The stress run is uncapped so its frame time is the real cost, not the cap.
            Raylib.SetTargetFPS(options.Stress ? 0 : TargetFps);
            using var audio = RaylibAudioBackend.Open(new RaylibSoundDevice(), AssetPaths.Root);
            using var painter = new RaylibPainter(AssetPaths.Font, AssetPaths.Root);
            using var closeSignals = new CloseSignals();
            // The stand-ins end their work on the thread pool, as the real services' SDKs do on their own threads.
            var workers = new ThreadPoolWorkerScheduler();
            var setup = EngineSetup.CreateServices(options, workers);
            using var transport = setup.Web as IDisposable;
            EngineHost.Reset(EngineSetup.CreateSettings(setup, audio, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            // Disposed after the quit below, so the calls of the game's last frames reach the file.
            using var services = LocalServices.Install(setup, EngineHost.TimeProvider, workers);
            EngineSetup.StartScenes(options);
            var meter = options.Stress ? new FrameTimeMeter(StressWarmupFrames) : null;
            RunFrames(audio, painter, closeSignals, meter, services);
            if (options.ScreenshotPath is { } path) SaveLastFrame(painter, path);
            if (meter is not null) Console.Out.WriteLine(meter.Summary());
            if (!EngineHost.HasQuit) EngineHost.Quit();
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private void RunFrames(RaylibAudioBackend audio, RaylibPainter painter, CloseSignals closeSignals, FrameTimeMeter? meter, LocalServices services)
    {
        var size = (Width: Raylib.GetScreenWidth(), Height: Raylib.GetScreenHeight());
        var scripted = new ScriptedKeys(options.Presses);
        var pointer = new ScriptedPointer(options.Gestures);
        for (var frame = 0; options.Frames is not { } limit || frame < limit; frame++)
        {
            if (Raylib.WindowShouldClose() || closeSignals.Requested) return;
            meter?.Tick();
            var now = (Width: Raylib.GetScreenWidth(), Height: Raylib.GetScreenHeight());
            // A minimised window can report a zero size; the engine keeps the last real one.
            if (now != size && now.Width > 0 && now.Height > 0)
            {
                size = now;
                EngineHost.SetScreenSize(size.Width, size.Height);
            }
            windowState.Observe(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
            InputPoller.Poll(EngineHost.Input, size.Height, readPointer: !pointer.Owns(frame + 1));
            scripted.Apply(EngineHost.Input, frame + 1);
            pointer.Apply(EngineHost.Input, frame + 1, size.Height);
            EngineHost.Step(MathF.Max(0f, Raylib.GetFrameTime()));
            // Once a frame, after the step that heard a pause or a quit: a kill loses at most this frame's calls.
            services.FlushCalls();
            audio.Update();
            if (EngineHost.HasQuit) return;
            UiRenderer.BuildDrawList(drawList);
            Raylib.BeginDrawing();
            Paint(painter);
            Raylib.EndDrawing();
        }
    }

    /// <summary>Paints the last frame's draw list once more and captures it before it reaches the screen.</summary>
    private void SaveLastFrame(RaylibPainter painter, string path)
    {
        Raylib.BeginDrawing();
        Paint(painter);
        Screenshot.Save(path);
        Raylib.EndDrawing();
        Console.Out.WriteLine($"Screenshot saved to {path}");
    }

    private void Paint(RaylibPainter painter)
    {
        Raylib.ClearBackground(Background);
        DrawListPainter.Paint(drawList, painter);
    }
}
