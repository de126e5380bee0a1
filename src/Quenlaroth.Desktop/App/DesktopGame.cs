using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Game;
using Quenlaroth.Game.Ads.House;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Desktop.Audio;
using Quenlaroth.Desktop.Drawing;
using Quenlaroth.Desktop.Controls;
using Quenlaroth.Desktop.Platform;
using Quenlaroth.Desktop.Text;
using Quenlaroth.Desktop.Window;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Quenlaroth.Desktop.App;

/// <summary>
/// The game's window: runs the engine once per frame with the mouse as the finger (from SDL's events,
/// <see cref="PointerFeed"/>), draws the live scene as a portrait 640×1136 game area scaled and
/// letterboxed in a resizable window, and supplies the desktop platform services. F11 or Alt+Enter toggles full screen, F12 saves a screenshot. Leaving or
/// minimising the window sends the game to the background, which holds its frames and music.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    private static readonly XnaColor BarColor = new(8, 8, 14);
    private readonly DesktopOptions options;
    private readonly GraphicsDeviceManager graphics;
    private readonly MainThreadQueue mainThread = new();
    private readonly RenderList renderList = new();
    private readonly NoticeOverlay notice = new();
    // stands instead of the game when it cannot start on its data folder
    private readonly NoticeOverlay cannotStartNotice = new(double.PositiveInfinity, 300f, centred: true);
    private bool cannotStart;
    private readonly FontLibrary fonts;
    private readonly Stopwatch running = new();
    private readonly StartupReport report = new();
    // the device opens while the window does (a field: before the window's own set-up starts)
    private readonly Task<Exception?> audioOpening = DesktopAudioOutput.OpenInBackground();
    private readonly bool automated;
    private EngineRuntime? runtime;
    private SpriteBatch? batch;
    // the game area at its own size, made the first time a screenshot or a capture of the screen needs it
    private RenderTarget2D? target;
    private SceneDrawer? drawer;
    private DesktopScreenCapture? capture;
    private DesktopAudioOutput? audio;
    private FileLog? ownLog;
    private PointerFeed? pointer;
    private readonly KeyboardFeed keys;
    private readonly WindowSizing sizing;
    private readonly AutomationHooks automation;
    private bool inBackground;
    private int appliedFrameRate = int.MinValue, appliedVSync = int.MinValue;
    private bool musicStarted;
    private FrameTimeLog? frameLog;
    private readonly BackdropCheck? backdropCheck = BackdropCheck.Requested ? new BackdropCheck() : null;

    public DesktopGame(DesktopOptions options) : this(() => options) { }

    /// <param name="resolve">
    /// The run's options, asked once the window's platform is up (SDL started, the window made): the save
    /// they name may still be being read while that happens.
    /// </param>
    public DesktopGame(Func<DesktopOptions> resolve)
    {
        options = resolve();
        automated = options.ScreenshotPath != null || options.QuitAfterSeconds != null || report.Asked || FrameTimeLog.Requested != null;
        // labels that name no language draw in the game's: its own script comes first for kanji and hanzi
        fonts = new FontLibrary(Define.LANG);
        // load the picture library while the window opens; the first scene's pictures need it
        Task.Run(WarmPictureLibrary);
        graphics = new GraphicsDeviceManager(this)
        {
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = Application.VSyncCount > 0,
        };
        try
        {
            if (!GraphicsAdapter.DefaultAdapter.IsProfileSupported(GraphicsProfile.HiDef)) graphics.GraphicsProfile = GraphicsProfile.Reach;
        }
        catch (Exception) { graphics.GraphicsProfile = GraphicsProfile.Reach; }
        sizing = new WindowSizing(graphics, Window);
        keys = new KeyboardFeed(Window);
        automation = new AutomationHooks(options, Exit, () => ExitCode = 1);
        IsMouseVisible = true;
        IsFixedTimeStep = false;
        Window.Title = "Quenlaroth";
        Window.TextInput += OnTextInput;
        Activated += (_, _) => SetBackground(false);
        Deactivated += (_, _) => SetBackground(true);
        Exiting += (_, _) => OnQuit();
    }

    private static void WarmPictureLibrary()
    {
        try
        {
            using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(8, 8));
            surface?.Canvas.Clear(SkiaSharp.SKColors.Black);
            // a paint's default typeface starts the library's font manager (fontconfig): the first
            // picture would otherwise wait for it
            using var paint = new SkiaSharp.SKPaint();
            surface?.Canvas.DrawCircle(4, 4, 2, paint);
        }
        catch (Exception) { }
    }

    /// <summary>
    /// Opens the window and plays until it closes. A window that cannot be opened (no display, no
    /// OpenGL) is one line for the player and exit code 1, never a crash.
    /// </summary>
    public static int Play(DesktopOptions options) => Play(() => options);

    /// <summary>The same, on options asked once the window's platform is up (see the constructor).</summary>
    public static int Play(Func<DesktopOptions> resolve)
    {
        DesktopOptions? resolved = null;
        DesktopOptions Options() => resolved ??= resolve();
        try
        {
            using var game = new DesktopGame(Options);
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e)
        {
            Log.Error($"the game window failed: {e}");
            Console.Error.WriteLine($"quenlaroth: cannot open the game window: {e.Message}");
            try
            {
                var options = Options();
                options.SceneShown?.Invoke();
                options.Store.Save();
            }
            catch (Exception) { }
            return 1;
        }
    }

    /// <summary>0 normally; 1 when a requested screenshot could not be written or the game could not start.</summary>
    public int ExitCode { get; private set; }

    public EngineRuntime? Runtime => runtime;

    protected override void Initialize()
    {
        base.Initialize();
        batch = new SpriteBatch(GraphicsDevice);
        drawer = new SceneDrawer(new SpriteTextures(GraphicsDevice), fonts);
        // The run's services are what the command line installed for it (log, data folder, store, settings)
        // with the window's own on top; the runtime runs on them from here, so what the window's services
        // log on the way in reaches the run's log.
        var services = RuntimeServices.TakeUnattached();
        var engine = new EngineRuntime(services);
        InstallServices(services);
        pointer = new PointerFeed();
        if (options.CannotStartNotice != null)
        {
            ShowCannotStart(options.CannotStartNotice);
            return;
        }
        try
        {
            runtime = engine;
            runtime.SceneLoaded += name => Log.Info("scene: " + name);
            var player = GameSetup.Start(runtime, options.Autoplay);
            if (FrameTimeLog.Requested is double every)
            {
                var store = options.Store;
                frameLog = new FrameTimeLog(every,
                    () => runtime.ActiveScene?.Name == Game.Stage.SceneNames.Stage && store.GetString(Game.Stage.HpManager.CurrentHpKey, "") == "0",
                    () => string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"pictures uploaded {drawer?.Textures.Uploads ?? 0} ({(drawer?.Textures.UploadedBytes ?? 0) / 1048576.0:0.0} MB)")
                        + (player != null ? "; " + player.StatsLine() + "; " + player.FeaturesLine() : ""));
            }
        }
        catch (Exception e)
        {
            Log.Error($"the game could not start: {e}");
            ExitCode = 1;
            Exit();
        }
        var noticeText = runtime != null ? options.StartupNotice?.Invoke() : null;
        if (!string.IsNullOrEmpty(noticeText)) notice.Show(noticeText);
        running.Start();
    }

    private void ShowCannotStart(Func<string?> text)
    {
        cannotStart = true;
        ExitCode = 1;
        // the string table lives in the runtime made above; no scene is loaded
        GameSetup.RegisterTables();
        cannotStartNotice.Show(text() ?? string.Empty);
        running.Start();
    }

    // the message stays until the window is closed, a key is pressed or the window is clicked
    private void UpdateCannotStart(GameTime gameTime)
    {
        cannotStartNotice.Advance(gameTime.ElapsedGameTime.TotalSeconds);
        // no game to hand the pointer to: keep its queue from growing
        pointer?.Discard();
        automation.CheckQuitAfter(running.Elapsed.TotalSeconds, capture);
        if (automation.QuitStarted || !IsActive || running.Elapsed.TotalSeconds < 0.5) return;
        if (Mouse.GetState().LeftButton == ButtonState.Pressed || Keyboard.GetState().GetPressedKeyCount() > 0)
            automation.Quit();
    }

    private void InstallServices(RuntimeServices services)
    {
        if (services.Log is ConsoleLog)
        {
            ownLog = new FileLog(Path.Combine(options.DataDirectory, "quenlaroth.log"));
            services.Log = ownLog;
        }
        services.Store = options.Store;
        services.DataDirectory = options.DataDirectory;
        services.Clock = new SystemClock();
        services.Random = new SeededRandom(options.Seed);
        capture = new DesktopScreenCapture(mainThread);
        services.ScreenCapture = capture;
        var output = DesktopAudioOutput.Create(audioOpening);
        audio = output as DesktopAudioOutput;
        services.Audio = output;
        services.UrlOpener ??= new DesktopUrlOpener();
        services.Web ??= new DesktopWebRequests(mainThread);
        var clipboard = new DesktopClipboard();
        services.ShareSheet ??= new DesktopShareSheet(services.UrlOpener, clipboard.SetText, () => options.DataDirectory, () => DateTime.Now,
            message => Game.Presentation.Dialog.ShowNormalDialog(string.Empty, message));
        services.Notifications ??= new DesktopNotifications();
        services.Leaderboard ??= new DesktopLeaderboard();
        services.Display ??= new DesktopDisplayMode(graphics, sizing, mainThread);
        services.Ads ??= new HouseAdSdk(Define.HOUSE_ADS) { Seed = options.Seed };
    }

    protected override void Update(GameTime gameTime)
    {
        frameLog?.FrameStarted();
        mainThread.RunPending();
        if (cannotStart) UpdateCannotStart(gameTime);
        if (runtime == null) { base.Update(gameTime); return; }
        if (runtime.Application.QuitRequested) automation.Quit();
        ApplyFrameSettings();
        keys.Read();
        HandleHostKeys();
        sizing.Follow(GraphicsDevice);
        // the language may change in play: labels that name none follow it
        fonts.DefaultLanguage = Define.LANG;
        double elapsed = gameTime.ElapsedGameTime.TotalSeconds;
        notice.Advance(elapsed);
        if (!notice.IsShowing && options.LateNotice?.Invoke() is { } late) notice.Show(late);
        automation.CheckQuitAfter(running.Elapsed.TotalSeconds, capture);
        if (report.AfterUpdate(running.Elapsed.TotalSeconds)) Exit();
        if (running.Elapsed.TotalSeconds >= 1) TellSceneShown();
        audio?.Update();
        if (inBackground) pointer?.Discard();
        else
        {
            FeedInput();
            float dt = (float)Math.Clamp(elapsed, 0.0, 0.1);
            runtime.Tick(dt);
        }
        base.Update(gameTime);
    }

    private int lastWheel;
    private bool wheelSeen;

    private void FeedInput()
    {
        pointer?.Feed(CurrentArea(), IsActive);
        keys.Feed(runtime!.Input);
        // the wheel in notches (MonoGame counts 120 a notch); only while the window has the focus
        int wheel = Mouse.GetState().ScrollWheelValue;
        int notches = wheelSeen && IsActive ? (wheel - lastWheel) / 120 : 0;
        if (notches != 0) runtime.Input.AddWheel(notches);
        // a part of a notch (a smooth wheel) waits for the rest
        lastWheel = wheelSeen && IsActive ? lastWheel + notches * 120 : wheel;
        wheelSeen = true;
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (!inBackground && runtime != null) runtime.Input.AddTypedChar(e.Character);
    }

    private void HandleHostKeys()
    {
        if (keys.Pressed(Keys.F11) || (keys.AltHeld && keys.Pressed(Keys.Enter))) sizing.ToggleFullScreen();
        if (keys.Pressed(Keys.F12)) automation.SaveScreenshot(capture);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (batch == null || drawer == null)
        {
            base.Draw(gameTime);
            return;
        }
        var device = GraphicsDevice;
        var area = CurrentArea();
        var areaRect = new Rectangle((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        if (runtime != null) renderList.Collect(runtime);
        // a screenshot or a capture of the screen needs the game area's own pixels: only that frame is
        // drawn offscreen at the area's size, then copied into the window
        if (capture != null && capture.WantsNextFrame)
        {
            target ??= CreateTarget();
            device.SetRenderTarget(target);
            drawer.Transform = Matrix.Identity;
            DrawGameArea(device, letterboxed: false);
            capture.OnFrameDrawn(target);
            device.SetRenderTarget(null);
            device.Clear(BarColor);
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(target, areaRect, XnaColor.White);
            batch.End();
        }
        else if (areaRect.Width > 0 && areaRect.Height > 0)
        {
            // every other frame goes straight into the window at its scale: no copy, no second clear
            drawer.Transform = Matrix.CreateScale(area.Width / Screen.ReferenceWidth, area.Height / Screen.ReferenceHeight, 1f)
                * Matrix.CreateTranslation(area.X, area.Y, 0f);
            var pp = device.PresentationParameters;
            bool letterboxed = areaRect != new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
            var fill = AreaFill();
            // the backdrop and outlined labels are drawn into their pictures first: a render target
            // switched in the middle of the frame would lose what it drew so far
            drawer.PreparePictures(batch, renderList, runtime?.ActiveScene, WorldClip() != null, letterboxed ? BarColor : fill,
                letterboxed ? fill : null);
            backdropCheck?.Check(device, drawer, () => DrawGameArea(device, letterboxed));
            DrawGameArea(device, letterboxed);
            if (letterboxed) CoverBars(areaRect, pp.BackBufferWidth, pp.BackBufferHeight);
        }
        else device.Clear(BarColor);
        base.Draw(gameTime);
    }

    /// <summary>
    /// The bars again, over the frame: what reaches past the game area (a filter larger than the screen, a
    /// panel sliding in, a shake) stays out of them, as it does on a window of the game area's own shape.
    /// </summary>
    private void CoverBars(Rectangle area, int width, int height)
    {
        var white = drawer!.Textures.White;
        batch!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (area.X > 0) batch.Draw(white, new Rectangle(0, 0, area.X, height), BarColor);
        if (area.Right < width) batch.Draw(white, new Rectangle(area.Right, 0, width - area.Right, height), BarColor);
        if (area.Y > 0) batch.Draw(white, new Rectangle(area.X, 0, area.Width, area.Y), BarColor);
        if (area.Bottom < height) batch.Draw(white, new Rectangle(area.X, area.Bottom, area.Width, height - area.Bottom), BarColor);
        batch.End();
    }

    /// <summary>
    /// The scene and the notices over its background, placed by the drawer's transform; with
    /// <paramref name="letterboxed"/> the surface is larger than the game area and gets the bars' colour.
    /// </summary>
    private void DrawGameArea(GraphicsDevice device, bool letterboxed)
    {
        var fill = AreaFill();
        var clip = WorldClip();
        // a backdrop picture covers the whole surface: the game area needs no fill under it
        drawer!.DrawUnderlay(batch!, letterboxed ? BarColor : fill, letterboxed && !drawer.BackdropReady ? fill : null);
        if (clip is { } vp)
        {
            drawer.Begin(batch!);
            batch!.Draw(drawer.Textures.White, vp, ColorUtil.Opaque(renderList.ClearColor));
            batch!.End();
        }
        drawer.Draw(batch!, renderList, clip);
        if (notice.IsShowing || cannotStartNotice.IsShowing)
        {
            drawer.Begin(batch!);
            notice.Draw(batch!, drawer);
            cannotStartNotice.Draw(batch!, drawer);
            batch!.End();
        }
    }

    private XnaColor AreaFill() => ColorUtil.Opaque(renderList.BackdropColor ?? renderList.ClearColor);

    // the main camera's viewport when a backdrop camera fills the rest of the game area
    private Rectangle? WorldClip()
        => renderList.BackdropColor != null && renderList.Camera is { } cam ? ViewportPixels(cam.Viewport) : null;

    private RenderTarget2D CreateTarget() => new(GraphicsDevice, Screen.ReferenceWidth, Screen.ReferenceHeight, false,
        SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);

    /// <summary>A camera viewport that does not fill the game area, in render-target pixels (top-left origin).</summary>
    private static Rectangle? ViewportPixels(ViewRect vp)
    {
        if (vp.X <= 0f && vp.Y <= 0f && vp.Width >= 1f && vp.Height >= 1f) return null;
        int x = (int)MathF.Round(Math.Clamp(vp.X, 0f, 1f) * Screen.ReferenceWidth);
        int y = (int)MathF.Round(Math.Clamp(1f - vp.Y - vp.Height, 0f, 1f) * Screen.ReferenceHeight);
        int w = (int)MathF.Round(Math.Clamp(vp.Width, 0f, 1f) * Screen.ReferenceWidth);
        int h = (int)MathF.Round(Math.Clamp(vp.Height, 0f, 1f) * Screen.ReferenceHeight);
        return new Rectangle(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!musicStarted && runtime != null)
        {
            // the music renders (or is read back) once the window shows, not in the way of its first frame
            musicStarted = true;
            GameSetup.StartAudioPrerender();
        }
        if (report.AfterDraw(renderList.Items.Count > 0, running.Elapsed.TotalSeconds)) Exit();
        if (frameLog?.FrameEnded(Stopwatch.GetTimestamp(), runtime?.ActiveScene?.Name) is { } frames) Log.Info(frames);
        if (renderList.Items.Count > 0) TellSceneShown();
    }

    private bool sceneShownTold;

    private void TellSceneShown()
    {
        if (sceneShownTold) return;
        sceneShownTold = true;
        try { options.SceneShown?.Invoke(); }
        catch (Exception e) { Log.Error($"writing the held save failed: {e.Message}"); }
    }

    private GameArea CurrentArea()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return GameArea.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void ApplyFrameSettings()
    {
        int fps = runtime!.Application.TargetFrameRate;
        if (fps != appliedFrameRate)
        {
            appliedFrameRate = fps;
            if (fps > 0)
            {
                IsFixedTimeStep = true;
                TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / Math.Clamp(fps, 1, 1000));
            }
            else IsFixedTimeStep = false;
        }
        int vsync = runtime.Application.VSyncCount;
        if (vsync != appliedVSync)
        {
            appliedVSync = vsync;
            bool want = vsync > 0;
            if (graphics.SynchronizeWithVerticalRetrace != want)
            {
                graphics.SynchronizeWithVerticalRetrace = want;
                sizing.Apply();
            }
        }
    }

    private void SetBackground(bool background)
    {
        // unattended runs (screenshots, benchmarks) keep playing whatever the window manager says
        if (automated || runtime == null || inBackground == background) return;
        inBackground = background;
        pointer?.Cancel();
        Log.Info(background ? "window left: the game goes to the background" : "window back: the game returns");
        audio?.SetSuspended(background);
        try { runtime.SetPaused(background); }
        catch (Exception e) { Log.Error($"going to the {(background ? "background" : "foreground")} failed: {e.Message}"); }
    }

    private void OnQuit()
    {
        // leaving is going to the background for good: what settles there (a running combo) is saved below
        try { runtime?.SetPaused(true); }
        catch (Exception e) { Log.Error($"going to the background at exit failed: {e.Message}"); }
        TellSceneShown();
        try { options.Store.Save(); }
        catch (Exception e) { Log.Error($"saving at exit failed: {e.Message}"); }
        audio?.Dispose();
    }

    protected override void Dispose(bool disposing)
    {
        // SDL must not call into a game that is gone
        if (disposing) pointer?.Dispose();
        base.Dispose(disposing);
        if (disposing)
        {
            target?.Dispose();
            backdropCheck?.Dispose();
            drawer?.ReleasePictures();
            batch?.Dispose();
            ownLog?.Dispose();
        }
    }
}
