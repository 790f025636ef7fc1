using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Replays;
using Sorvane.Game.Art;

namespace Sorvane.Desktop;

/// <summary>
/// The window: runs the engine once per frame, draws the virtual screen letterboxed into the
/// window, feeds the pointer, plays sound, takes the screenshot and handles a fatal error by
/// showing it instead of a half-built screen.
/// </summary>
public sealed class DesktopHost
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const string FontFile = "Resources/" + SorvaneApp.FontFile;
    public const string FallbackFontFile = "Resources/" + SorvaneApp.FallbackFontFile;

    /// <summary>The faces text is drawn with, in order of preference.</summary>
    public static string[] FontPaths() =>
        [Path.Combine(AppContext.BaseDirectory, FontFile), Path.Combine(AppContext.BaseDirectory, FallbackFontFile)];

    /// <summary>
    /// Frames after a scene change before the C heap is trimmed: by then the old scene's pictures
    /// are off the GPU and the new one's painting is done, so its buffers are free too.
    /// </summary>
    public const int TrimDelayFrames = 120;

    /// <summary>
    /// Threads compiling ahead. One does it in well under a second, while the logo shows for four;
    /// more finish sooner but slow the frames meanwhile, as the main thread then waits on them for
    /// the runtime's shared type and compiler locks.
    /// </summary>
    private const int WarmUpThreads = 1;

    private readonly HostOptions _options;
    private readonly Runtime _runtime;
    private readonly RaylibAudio _audio;
    private readonly PointerMapper _pointer = new();
    private double? _firstSceneAt;
    private bool _pointerWasDown;
    private Exception? _fatal;
    private readonly ReplayPlayer? _player;
    private readonly ReplayRecorder? _recorder;
    private WindowGeometry? _windowed;

    /// <summary>replay, when given, is played instead of the live pointer and clock.</summary>
    public DesktopHost(HostOptions options, Runtime runtime, RaylibAudio audio, Replay? replay = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(runtime);
        _options = options;
        _runtime = runtime;
        _audio = audio;
        runtime.sceneManager.sceneActivated += _ => _firstSceneAt ??= runtime.time.time;
        if (replay is not null) _player = new ReplayPlayer(runtime, replay);
        // The save is read now, before the game starts and loads it.
        else if (options.record is not null)
            _recorder = new ReplayRecorder(runtime, new Replay
            {
                Seed = options.seed ?? throw new ArgumentException("a recorded run needs a seed", nameof(options)),
                FirstScene = options.scene, Autoplay = options.autoplay, StageSid = options.stage, PartyId = options.party,
                ResourcesDir = options.resourcesDir, Ads = options.ads, Save = Replay.ReadSave(options.dataDir),
            });
    }

    /// <summary>Opens the window, starts the game (unless it already failed) and runs until closed; returns the exit code.</summary>
    public int Run(Action start, Exception? failedBeforeStart)
    {
        // raylib does not return when the window system fails to start: it crashes inside InitWindow.
        if (DisplayProbe.Problem(out var probe) is { } problem) return CannotOpenWindow(problem);
        // Made on workers while the window opens: ICU's rules and dictionaries, and the font files.
        var breaker = Task.Run(LineBreaker.Warmed);
        var faces = Task.Run(() => new FontCache(FontPaths(), _runtime.log));
        NativeLog.Install(_runtime.log, _options.verbose);
        // Hidden until it stands where it belongs, so it does not jump there in view.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Sorvane");
        probe?.Dispose();
        // After the window: the GL driver's start makes and frees many large blocks, which the fixed
        // thresholds would hand back and map again one by one. The painters have not started yet.
        // Whether the thresholds took matters only to the memory figures, which show it.
        _ = NativeHeap.Configure();
        // The display can still go away between the probe and here; raylib then returns without a window.
        if (!Raylib.IsWindowReady()) return CannotOpenWindow("the window system did not start");
        Raylib.SetWindowMinSize(WindowWidth / 3, WindowHeight / 3);
        // A screenshot run always opens at the design size, so a seed gives the same picture anywhere.
        var remembers = _options.screenshot is null;
        if (remembers) OpenWhereLeft();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetExitKey(KeyboardKey.Null);
        _audio.Open(_runtime.log);
        var textures = new TextureCache(waitForPictures: _options.screenshot is not null);
        // Pictures go up to the GPU in the frames after they are made, not all in the frame that first draws them.
        _runtime.resources.made += made =>
        {
            if (made is Sprite sprite) textures.Queue(sprite.texture);
        };
        _runtime.resources.released += released =>
        {
            if (released is Sprite sprite) textures.Release(sprite.texture);
            else if (released is AudioClip clip) _audio.Forget(clip);
        };
        var report = _options.verbose ? WatchMemory(textures) : null;
        var trimIn = 0;
        _runtime.sceneManager.sceneActivated += _ => trimIn = TrimDelayFrames;
        var fonts = faces.GetAwaiter().GetResult();
        var renderer = new FrameRenderer(textures, fonts, breaker);
        var atlases = new AtlasWarmer(fonts);
        RenderTexture2D? target = null;
        var launchedAt = Raylib.GetTime();
        _fatal = failedBeforeStart;
        if (_fatal is null) Guard(static run => run(), start);
        int? exitCode = null;
        using var stats = _options.frameStats is { } statsFile ? new FrameStats(new StreamWriter(statsFile)) : null;
        var slow = _options.verbose ? new SlowFrameLog(_runtime.log) : null;
        var clock = Stopwatch.StartNew();
        var nextFrameAt = 0.0;
        Sorvane.Engine.Texture2D? icon = null;
        var iconSet = false;
        var warming = false;
        try
        {
            while (exitCode is null)
            {
                var frameStart = clock.Elapsed.TotalMilliseconds;
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                slow?.Begin();
                textures.BeginFrame();
                var uploaded = clock.Elapsed.TotalMilliseconds;
                if (Raylib.WindowShouldClose())
                {
                    exitCode = _fatal is null ? 0 : 1;
                    break;
                }
                if (_player is { Finished: true } && _fatal is null)
                {
                    ReplayConsole.Ended(Console.Out, _player.Replay, StateHash.Of(_runtime));
                    exitCode = 0;
                    break;
                }
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                if (remembers) TrackWindow();
                var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (_player is not null)
                {
                    // The recorded input, screen size and steps, whatever the window does.
                    if (_fatal is null) Guard(static player => player.Step(), _player);
                }
                else
                {
                    if (Raylib.IsKeyPressed(KeyboardKey.Escape)) _runtime.input.PressBack();
                    if (Raylib.IsKeyPressed(KeyboardKey.Space)) _runtime.input.PressAction();
                    _runtime.screen.SetSize(box.width, box.height);
                    FeedPointer(box);
                    // A screenshot run steps a fixed frame, so the same seed gives the same picture on any machine.
                    var dt = _options.screenshot is not null ? 1f / 60f : Raylib.GetFrameTime();
                    _recorder?.Frame(dt);
                    if (_fatal is null) Guard(static frame => frame.runtime.Tick(frame.dt), (runtime: _runtime, dt));
                }
                _audio.Update();
                if (_fatal is null) atlases.Frame(_runtime.sceneManager);
                var updated = clock.Elapsed.TotalMilliseconds;

                if (target is not { } rt || rt.Texture.Width != box.width || rt.Texture.Height != box.height)
                {
                    if (target is { } old) Raylib.UnloadRenderTexture(old);
                    target = Raylib.LoadRenderTexture(box.width, box.height);
                    Raylib.SetTextureFilter(target.Value.Texture, TextureFilter.Bilinear);
                }
                var screen = target.Value;
                Raylib.BeginTextureMode(screen);
                if (_fatal is null && _runtime.activeScene is { } scene)
                    Guard(static d => d.renderer.Draw(d.scene, d.width, d.height), (renderer, scene, box.width, box.height));
                else if (_fatal is null) Raylib.ClearBackground(Raylib_cs.Color.Black);
                if (_fatal is not null) renderer.DrawFailure(Describe(_fatal), box.width, box.height);
                Raylib.EndTextureMode();

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                // The screen is opaque already; copy it as it is rather than blend it twice.
                Rlgl.SetBlendFactors(1, 0, 0x8006);
                Raylib.BeginBlendMode(BlendMode.Custom);
                Raylib.DrawTexturePro(screen.Texture, new Rectangle(0, 0, box.width, -box.height),
                    new Rectangle(box.x, box.y, box.width, box.height), Vector2.Zero, 0f, Raylib_cs.Color.White);
                Raylib.EndBlendMode();
                var drawn = clock.Elapsed.TotalMilliseconds;

                var elapsed = _firstSceneAt is { } t0 ? _runtime.time.time - t0 : Raylib.GetTime() - launchedAt;
                if (_options.screenshot is { } file && (_fatal is not null || elapsed >= _options.at))
                {
                    exitCode = Save(file) && _fatal is null ? 0 : 1;
                }
                else if (_options.quitAfter is { } quit && elapsed >= quit)
                {
                    exitCode = _fatal is null ? 0 : 1;
                }
                Raylib.EndDrawing();
                // Not in a frame that ends the run: a screenshot of the first frame has no use for either.
                if (!iconSet && exitCode is null) iconSet = TrySetIcon(ref icon);
                // Once the first frame is up and the scene after it built, so the warmers take no time from either.
                if (!warming && exitCode is null && !_runtime.sceneManager.isBuilding)
                {
                    warming = true;
                    WarmUp();
                }
                fonts.EndFrame();
                if (trimIn > 0 && --trimIn == 0)
                {
                    var trim = Task.Run(() =>
                    {
                        // Compacting, and giving back the space it frees rather than keeping it for the next
                        // scene's building. It still stops the main thread, but only for the few milliseconds
                        // that the small live heap between scenes takes.
                        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                        return NativeHeap.Trim();
                    });
                    if (report is not null) trim.ContinueWith(_ => report(), TaskScheduler.Default);
                }
                var presented = clock.Elapsed.TotalMilliseconds;
                slow?.End(_runtime.activeScene?.name ?? "", uploaded - frameStart, updated - frameStart, fonts.atlasMs, drawn - updated, presented - drawn);
                stats?.Add(_runtime.activeScene?.name ?? "", updated - frameStart, drawn - updated, presented - drawn,
                    GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
                nextFrameAt = Pace(clock, nextFrameAt, frameStart);
            }
            if (stats is not null) Console.WriteLine(stats.Summary());
            if (_recorder is not null) WriteRecording(_recorder);
        }
        finally
        {
            if (target is { } rt) Raylib.UnloadRenderTexture(rt);
            if (remembers) _windowed?.Save(_options.dataDir, _runtime.log);
            fonts.Dispose();
            textures.Dispose();
            _audio.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode.Value;
    }

    /// <summary>
    /// One debug line per scene, once the heap is trimmed after the change: what the process holds
    /// and what of it is ours, so growth over many visits can be traced to a kind of resource.
    /// </summary>
    private Action WatchMemory(TextureCache textures)
    {
        var (sprites, clips, visits, pixelBytes) = (0, 0, 0, 0L);
        _runtime.resources.made += made =>
        {
            if (made is Sprite sprite)
            {
                Interlocked.Increment(ref sprites);
                Interlocked.Add(ref pixelBytes, 4L * sprite.texture.width * sprite.texture.height);
            }
            else if (made is AudioClip) Interlocked.Increment(ref clips);
        };
        _runtime.resources.released += released =>
        {
            if (released is Sprite sprite)
            {
                Interlocked.Decrement(ref sprites);
                Interlocked.Add(ref pixelBytes, -4L * sprite.texture.width * sprite.texture.height);
            }
            else if (released is AudioClip) Interlocked.Decrement(ref clips);
        };
        return () =>
        {
            const double MiB = 1 << 20;
            var gc = GC.GetGCMemoryInfo();
            _runtime.log.Debug(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"memory: visit={++visits} scene={_runtime.activeScene?.name} rss={Environment.WorkingSet / MiB:F1}MiB managed={GC.GetTotalMemory(false) / MiB:F1}MiB " +
                $"committed={gc.TotalCommittedBytes / MiB:F1}MiB sprites={sprites} pixels={Interlocked.Read(ref pixelBytes) / MiB:F1}MiB gpuTextures={textures.uploadedCount} waiting={textures.waitingCount} " +
                $"clips={clips} deviceClips={_audio.clipCount}"));
        };
    }

    /// <summary>
    /// First uses taken ahead on background threads while the boot logo shows (or the first scene,
    /// which has no later build to slow): the methods of the game, the engine, this host and the
    /// physics compiled, the sound effects made and the data sheets read once.
    /// </summary>
    private void WarmUp()
    {
        JitWarmup.Start([typeof(SorvaneApp).Assembly, typeof(Runtime).Assembly, typeof(DesktopHost).Assembly, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly], WarmUpThreads);
        SorvaneApp.WarmUp(_runtime.resources);
    }

    /// <summary>
    /// Waits out the rest of the 1/60 s frame. Done here rather than by raylib's target rate, so the
    /// frame's own work and the idle wait can be told apart; vsync does not pace frames under Xvfb.
    /// </summary>
    private static double Pace(Stopwatch clock, double nextFrameAt, double frameStart)
    {
        const double FrameMs = 1000.0 / 60.0;
        // A frame that ran long starts the schedule afresh instead of racing to catch up.
        nextFrameAt = Math.Max(nextFrameAt, frameStart) + FrameMs;
        var wait = nextFrameAt - clock.Elapsed.TotalMilliseconds;
        if (wait > 0) Raylib.WaitTime(wait / 1000.0);
        return nextFrameAt;
    }

    private void WriteRecording(ReplayRecorder recorder)
    {
        var hash = _fatal is null ? StateHash.Of(_runtime) : null;
        recorder.Take(hash, _fatal).Write(_options.record!);
        _runtime.log.Info($"run recorded to {_options.record}");
        if (hash is not null) Console.Out.WriteLine(ReplayConsole.FinalStateLabel + hash);
    }

    /// <summary>Puts the window where the last run left it, if the player can still reach it there.</summary>
    private void OpenWhereLeft()
    {
        var monitors = new List<WindowGeometry>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowGeometry((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        if (WindowGeometry.Fit(WindowGeometry.Load(_options.dataDir, _runtime.log), monitors, WindowWidth / 3, WindowHeight / 3) is not { } g) return;
        Raylib.SetWindowSize(g.width, g.height);
        Raylib.SetWindowPosition(g.x, g.y);
    }

    /// <summary>The last place and size of the window as a window, not full screen, made anew only when it changes.</summary>
    private void TrackWindow()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen() || Raylib.IsWindowMinimized()) return;
        var p = Raylib.GetWindowPosition();
        var (x, y, w, h) = ((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_windowed is { } last && last.x == x && last.y == y && last.width == w && last.height == h) return;
        _windowed = new WindowGeometry(x, y, w, h);
    }

    /// <summary>
    /// The icon drawn by the game's art, asked for after the first frame and set once painted, so
    /// neither holds up the window; true once there is nothing left to do. A window without it still plays.
    /// </summary>
    private unsafe bool TrySetIcon(ref Sorvane.Engine.Texture2D? icon)
    {
        icon ??= _runtime.resources.Load<Sprite>(ArtPaths.WindowIcon)?.texture;
        if (icon is null)
        {
            _runtime.log.Debug("no window icon");
            return true;
        }
        if (!icon.isReady) return false;
        fixed (byte* pixels = icon.pixels)
            Raylib.SetWindowIcon(new Raylib_cs.Image { Data = pixels, Width = icon.width, Height = icon.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        return true;
    }

    private static int CannotOpenWindow(string why)
    {
        Console.Error.WriteLine($"cannot open a window: {why}");
        return 1;
    }

    private void FeedPointer(Letterbox box)
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        _pointer.Feed(_runtime.input, box, position, down,
            Raylib.IsMouseButtonPressed(MouseButton.Left) || (touching && !_pointerWasDown),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
        _pointerWasDown = down;
    }

    private bool Save(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        if (saved) _runtime.log.Info($"screenshot saved to {file}");
        else _runtime.log.Error($"could not write the screenshot \"{file}\"");
        return saved;
    }

    // The step's state is passed in rather than captured, so a frame makes no closure.
    private void Guard<TState>(Action<TState> step, TState state)
    {
        try
        {
            step(state);
        }
        catch (Exception e)
        {
            _fatal = e;
            _runtime.log.Error($"fatal: {e}");
            if (_player is not null) ReplayConsole.Threw(Console.Out, _player.Replay, _player.Played, e);
        }
    }

    public static string Describe(Exception e)
    {
        var parts = new List<string>();
        for (var x = e; x is not null; x = x.InnerException)
            if (x is not System.Reflection.TargetInvocationException) parts.Add($"{x.GetType().Name}: {x.Message}");
        return string.Join("\n", parts);
    }
}
