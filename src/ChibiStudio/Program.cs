using System.Diagnostics;
using ChibiStudio.Shell.Boot;
using ChibiStudio.Shell.Platform;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Raylib;
using Engine.Rendering;

namespace ChibiStudio;

public static class Program
{
    public const string AppName = "ChibiStudio";

    /// <summary>Names another data folder (tests, portable installs).</summary>
    public const string DataFolderVariable = "CHIBI_STUDIO_DATA";

    /// <summary>The title of a copy started while another copy runs but does not answer.</summary>
    public const string SecondCopyTitle = "Chibi Studio - another copy is open and not responding: nothing is saved here until it closes";

    public static int Main(string[] args)
    {
        var started = Stopwatch.StartNew();
        Engine.Platform.MemoryRelease.MapLargeBlocks();
        var sheets = Array.IndexOf(args, "--contact-sheets");
        if (sheets >= 0) return Character.ContactSheets.ContactSheetCommand.Run(args);
        var logoCache = Array.IndexOf(args, "--logo-cache");
        if (logoCache >= 0) return ArtResidency.WriteShippedArtCache(logoCache + 1 < args.Length ? args[logoCache + 1] : "content");
        var artCache = Array.IndexOf(args, "--art-cache");
        if (artCache >= 0) return ArtResidency.WriteShippedArtCache(artCache + 1 < args.Length ? args[artCache + 1] : "content", everything: true);

        var dataFolder = AppDataFolder.GetPath(AppName, DataFolderVariable);
        // One copy per data folder: a running one that answers comes to the front and this start ends,
        // before it touches the running copy's log.
        using var copies = RunningCopy.Claim(dataFolder, TimeSpan.FromSeconds(2));
        if (copies.Role == CopyRole.HandedOver)
        {
            Console.WriteLine("[Program] The game is already running on this data folder; it was asked to come to the front");
            return 0;
        }
        var logFile = Path.Combine(dataFolder, copies.Role == CopyRole.Unanswered ? "chibi-studio-second-copy.log" : "chibi-studio.log");
        FileAndConsoleLogSink.RotateLogs(logFile);
        Log.Sink = new FileAndConsoleLogSink(logFile);
        // A crash must leave its cause in the log, since the log is all a parent can send us.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => LogCrash(e.ExceptionObject);
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Log.Exception("Program", e.Exception.GetBaseException());
            e.SetObserved();
        };
        var script = ScriptedRun.FromArgs(args);

        var phases = new BootPhases(started);
        // Everything the first frame needs that is not the window itself runs on the thread pool
        // while the window and its GL context are made: glyphs, texts, the logo's art, the sound device.
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var preload = BootPreload.Begin(content, dataFolder);
        // The game's own font; the system's fonts only when its files are missing or unreadable.
        var boldGlyphs = Task.Run(() => FontLoader.Prepare(Shell.GameFonts.Bold(content), bold: true));
        var regularGlyphs = Task.Run(() => FontLoader.Prepare(Shell.GameFonts.Regular(content)));
        var audioOpen = Task.Run(() => RaylibAudio.Open(Path.Combine(content, "audio")));
        using var window = new RaylibWindow("Chibi Studio");
        phases.Mark("window");
        if (copies.Role == CopyRole.Unanswered)
        {
            // For grown-ups: the store stays read-only while the other copy holds it.
            window.SetTitle(SecondCopyTitle);
            Log.Warning("[Program] Another copy of the game holds this data folder and does not answer; this one shows what is saved and keeps its changes until that copy has quit");
        }
        using var raylibPointer = new RaylibPointer();
        IPointerSource pointer = new RaylibWheelPointer(raylibPointer);
        var raylibKeys = new RaylibKeys();
        IKeySource keys = raylibKeys;
        if (script != null)
        {
            pointer = script.Wrap(pointer);
            keys = script.WrapKeys(keys);
        }
        var picture = new PictureRecorder(new RaylibRenderer());
        var host = new EngineHost(picture, pointer, () => window.Size) { Keys = keys };
        host.Scheduler.BindToCurrentThread();
        var audio = audioOpen.GetAwaiter().GetResult();
        var app = new GameApp(host, new GameAppOptions
        {
            ContentRoot = content,
            DataFolder = dataFolder,
            Preload = preload,
            Platform = PlatformParts.Desktop(new RaylibTextureFactory(), new RaylibScreenCapture(window.DrawNow),
                new Display(window.RefreshRate, RaylibWindow.SetTargetFrameRate), audio),
            // The logo's title needs the bold cut in the first frame; the regular one can follow.
            LoadBoldFont = () => FontLoader.Upload(boldGlyphs.GetAwaiter().GetResult()),
            LoadFont = () => FontLoader.Upload(regularGlyphs.GetAwaiter().GetResult()),
            StrictSignals = false,
            SecondCopy = copies.Role == CopyRole.Unanswered,
        });
        var frames = new FrameStats();
        try
        {
            phases.Mark("audio");
            app.Start();
            phases.Mark("start");
            var first = true;
            window.Run(host, raylibKeys, picture,
                afterFrame: _ =>
                {
                    audio.Update();
                    if (copies.TakeFrontRequest()) window.BringToFront();
                    frames.FramePresented(host.Scheduler.Time);
                    if (first)
                    {
                        first = false;
                        phases.Mark("frame");
                        Log.Info($"[Program] Boot: {phases}");
                        Log.Info($"[Program] First frame presented after {started.ElapsedMilliseconds} ms ({SinceProcessStart()} ms since the process started)");
                        if (script?.QuitAfterFirstFrame == true) script.Quit = true;
                    }
                },
                keepRunning: () => script?.Quit != true,
                beforePresent: () => script?.Tick(host, app, window));
        }
        catch (Exception e)
        {
            Log.Exception(nameof(Program), e);
            return 1;
        }
        finally
        {
            frames.Report();
            app.Dispose();
            (audio as IDisposable)?.Dispose();
        }
        return 0;
    }

    private static long SinceProcessStart()
    {
        try { return (long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    private static void LogCrash(object error)
    {
        var text = error is Exception e ? $"{e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}" : error.ToString();
        Log.Error($"[Program] Unhandled {text}");
    }
}
