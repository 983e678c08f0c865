using System.Diagnostics;
using ChibiStudio.Shell;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Raylib;

namespace ChibiStudio;

public static class Program
{
    public static int Main(string[] args)
    {
        var started = Stopwatch.StartNew();
        var sheets = Array.IndexOf(args, "--contact-sheets");
        if (sheets >= 0) return Character.ContactSheets.ContactSheetCommand.Run(args);

        var dataFolder = AppDataFolder.GetPath();
        Log.Sink = new FileAndConsoleLogSink(Path.Combine(dataFolder, "chibi-studio.log"));
        var script = ScriptedRun.FromArgs(args);

        using var window = new RaylibWindow("Chibi Studio");
        Display.RefreshRate = window.RefreshRate;
        Display.ApplyTargetFrameRate = RaylibWindow.SetTargetFrameRate;
        var audio = RaylibAudio.Open(Path.Combine(AppContext.BaseDirectory, "content", "audio"));
        using var pointer = new RaylibPointer();
        var host = new EngineHost(new RaylibRenderer(), pointer, () => window.Size);
        host.MakeCurrent();
        var app = new GameApp(host, new GameAppOptions
        {
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            DataFolder = dataFolder,
            Textures = new RaylibTextureFactory(),
            Font = FontLoader.Load(),
            BoldFont = FontLoader.Load(bold: true),
            Audio = audio,
        });
        try
        {
            app.Start();
            var first = true;
            window.Run(host,
                afterFrame: _ =>
                {
                    audio.Update();
                    if (first)
                    {
                        first = false;
                        Log.Info($"[Program] First frame presented after {started.ElapsedMilliseconds} ms");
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
            app.Dispose();
            (audio as IDisposable)?.Dispose();
        }
        return 0;
    }
}
