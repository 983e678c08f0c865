using System.Diagnostics;
using ChibiStudio.Shell.Boot;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Raylib;

namespace ChibiStudio;

public static class Program
{
    public const string AppName = "ChibiStudio";

    /// <summary>Names another data folder (tests, portable installs).</summary>
    public const string DataFolderVariable = "CHIBI_STUDIO_DATA";

    public static int Main(string[] args)
    {
        var started = Stopwatch.StartNew();
        var sheets = Array.IndexOf(args, "--contact-sheets");
        if (sheets >= 0) return Character.ContactSheets.ContactSheetCommand.Run(args);

        var dataFolder = AppDataFolder.GetPath(AppName, DataFolderVariable);
        var logFile = Path.Combine(dataFolder, "chibi-studio.log");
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

        using var window = new RaylibWindow("Chibi Studio");
        var audio = RaylibAudio.Open(Path.Combine(AppContext.BaseDirectory, "content", "audio"));
        using var raylibPointer = new RaylibPointer();
        IPointerSource pointer = new RaylibWheelPointer(raylibPointer);
        IKeySource keys = new RaylibKeys();
        if (script != null)
        {
            pointer = script.Wrap(pointer);
            keys = script.WrapKeys(keys);
        }
        var host = new EngineHost(new RaylibRenderer(), pointer, () => window.Size) { Keys = keys };
        host.Scheduler.BindToCurrentThread();
        var app = new GameApp(host, new GameAppOptions
        {
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            DataFolder = dataFolder,
            Textures = new RaylibTextureFactory(),
            // The logo's title needs the bold cut in the first frame; the regular one can follow.
            BoldFont = FontLoader.Load(bold: true),
            LoadFont = () => FontLoader.Load(),
            Audio = audio,
            Display = new Display(window.RefreshRate, RaylibWindow.SetTargetFrameRate),
            StrictSignals = false,
            ScreenCapture = new RaylibScreenCapture(),
        });
        var frames = new FrameStats();
        try
        {
            app.Start();
            var first = true;
            window.Run(host,
                afterFrame: _ =>
                {
                    audio.Update();
                    frames.FramePresented(host.Scheduler.Time);
                    if (first)
                    {
                        first = false;
                        Log.Info($"[Program] First frame presented after {started.ElapsedMilliseconds} ms ({SinceProcessStart()} ms since the process started)");
                        if (script?.QuitAfterFirstFrame == true) script.Quit = true;
                    }
                },
                keepRunning: () => script?.Quit != true,
                beforePresent: () => script?.Tick(host, app));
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
