/*
 * Drives the running game through its screens in several window shapes and checks what can be
 * seen, what can be clicked and what is stored. Each test seeds a data folder, starts a Driver on
 * it and ends with Finish. The Driver sends real input through xdotool and asks the game by
 * command where objects are and whether a click would reach them. Flat edges and controls in the
 * wrong state are gathered in a list and fail the test in Finish, while a wait that runs out fails
 * at once. Enter must come before the first Shot, because it sets the size a screenshot has to
 * have.
 */
using System.Globalization;
using System.Text.Json;
using ChibiStudio.Storage;
using Engine.Platform;
using Microsoft.Data.Sqlite;

namespace ChibiStudio.WindowTests;

/// <summary>
/// Every screen in a full-HD full screen, two laptop windows, the portrait window the game opens
/// with and a very tall one, driven by real X events: no flat bar, every control where a click
/// lands on it, and the stage and the editor through shape changes.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class WideWindowTests : IDisposable
{
    /// <summary>
    /// Landscape, so that a started virtual screen has room for the widest window (1600) and the
    /// tallest (1050). A display that is already there keeps its own size.
    /// </summary>
    private readonly VirtualScreen _screen = new(1920, 1080);

    /// <summary>
    /// "fullscreen" and "default" are handled by name in Enter, and the rest are read as width x
    /// height. A loop over these leaves the window at 400x1050, so the clicks between two loops
    /// happen in that shape.
    /// </summary>
    private static readonly string[] Shapes = ["fullscreen", "1600x900", "1366x768", "default", "400x1050"];

    public void Dispose() => _screen.Dispose();

    /// <summary>
    /// The index decides the body part, and one hair number serves front and back: "2" gives
    /// "1/HairFront/2" at index 1 and "1/HairBack/2" at index 2. Parts not set here stay null.
    /// </summary>
    private static SavedChibi Chibi(string body, string hair, string dress)
    {
        var skins = new string?[19];
        skins[0] = body; skins[1] = "1/HairFront/" + hair; skins[2] = "1/HairBack/" + hair;
        skins[3] = "1/Eyebrows/1"; skins[4] = "1/Eyes/2"; skins[5] = "1/Mouths/1"; skins[9] = dress;
        skins[18] = "9/Ears/0";
        return new SavedChibi { ChibiSkinData = skins };
    }

    /// <summary>
    /// Without the "tutor" value the game starts its tutorial; the slots are filled either way. The
    /// store is flushed and closed on return, before a Driver starts the game on the folder.
    /// </summary>
    private static string DataFolder(bool tutorialDone)
    {
        var data = TestFolders.NewDataFolder();
        Directory.CreateDirectory(data);
        using var prefs = new SqlitePreferences(data);
        if (tutorialDone) prefs.SetInt("tutor", 1);
        new DataStorage(prefs, data).SaveButtonsList([
            [Chibi("skins/3", "1", "1/Dresses/1")],
            [Chibi("skins/12", "2", "1/Dresses/2"), Chibi("skins/20", "3", "1/Dresses/1")],
            [Chibi("skins/30", "2", "1/Dresses/2")],
        ]);
        prefs.Flush();
        return data;
    }

    /// <summary>
    /// Walks from the menu through the number gate, settings, stage, editor, leave notice and
    /// gallery, and repeats the checks of each screen in each shape. The screens are one chain: a
    /// step that leaves a dialog open would cover the controls of the next.
    /// </summary>
    [Fact]
    public void Every_screen_fills_each_window_shape_and_its_controls_take_a_real_click()
    {
        using var d = Driver.Start(_screen, DataFolder(tutorialDone: true));
        foreach (var shape in Shapes)
        {
            d.Enter(shape);
            d.Shot($"menu-{shape}");
            d.Expect("StartButton", "SettingsButton");
            d.ClickUntil("SettingsButton", "Key5");
            // Reachable can come before the panel has stopped, and a shot taken then would show it
            // half way.
            d.Settled("Key5");
            d.Shot($"gate-{shape}");
            d.Expect("Key0", "Key1", "Key5", "Key9", "Backspace", "CloseButton");
            // The grown-ups' sum is not for the test to solve: closed by a click, settings opened directly.
            d.Click("CloseButton");
            // The dialog must have gone from over the menu before the next command, or its remains
            // would take the next clicks.
            d.WaitReachable("SettingsButton");
            d.Send("fire SettingsSignal");
            d.WaitReachable("PrivacyPolicyButton");
            d.Settled("PrivacyPolicyButton");
            d.Shot($"settings-{shape}");
            d.Expect("SoundButton", "PhotosButton", "PrivacyPolicyButton", "TermsOfServiceButton", "CloseButton");
            d.Click("CloseButton");
            d.WaitReachable("SettingsButton");
            d.Leave(shape);
        }

        d.Click("StartButton");
        d.WaitFor("Scene GameScene");
        d.WaitReachable("CreateChibiButton", 30);
        d.WaitReachable("Slot0");
        // Puts a character on the stage, without which the "Doll" expected below would not exist.
        d.Click("Slot0");
        foreach (var shape in Shapes)
        {
            d.Enter(shape);
            d.Shot($"game-{shape}");
            d.Expect("HomeButton", "SoundButton", "GalleryButton", "BackgroundButton", "TakePhotoButton", "CreateChibiButton",
                "BasketButton", "HideUIButton", "Slot0", "Slot1", "Slot2", "Doll");
            d.Leave(shape);
        }

        d.Click("CreateChibiButton");
        d.WaitReachable("AcceptButton");
        foreach (var shape in Shapes)
        {
            d.Enter(shape);
            d.Shot($"editor-{shape}");
            d.Expect("ReturnButton", "BasketButton", "RandomButton", "ChangeQuantityButton", "AcceptButton", "Kit0", "Kit3",
                "CategoriesScrolRect", "Cell0", "Cell4");
            d.Leave(shape);
        }
        // Leaving the editor raises a yes/no notice. It stays open through the shape loop, and
        // TrueButton then leads back to the stage.
        d.Click("ReturnButton");
        d.WaitReachable("FalseButton");
        foreach (var shape in Shapes)
        {
            d.Enter(shape);
            d.Settled("TrueButton");
            d.Shot($"notice-{shape}");
            d.Expect("TrueButton", "FalseButton");
            d.Leave(shape);
        }
        d.Click("TrueButton");
        d.WaitReachable("GalleryButton");

        d.Click("GalleryButton");
        d.WaitReachable("GalleryReturnButton");
        foreach (var shape in Shapes)
        {
            // The shape's own size picks the list: 1366x768 is wide and must show cell 14, while
            // 400x1050 is tall and is asked for cells 0 and 2.
            var (w, h) = d.Enter(shape);
            d.Shot($"gallery-{shape}");
            // A wide window shows all fifteen frames, five to a row.
            d.Expect(w > h ? new[] { "GalleryReturnButton", "PhotoCell0", "PhotoCell4", "PhotoCell14" } : new[] { "GalleryReturnButton", "PhotoCell0", "PhotoCell2" });
            d.Leave(shape);
        }
        d.Finish();
    }

    [Fact]
    public void The_tutorial_dims_the_whole_window_and_its_hole_lets_a_click_through_in_each_shape()
    {
        using var d = Driver.Start(_screen, DataFolder(tutorialDone: false));
        d.Click("StartButton");
        d.WaitFor("Scene GameScene");
        d.WaitReachable("CreateChibiButton", 30);
        // The dimming comes some time after the scene, so the loop waits for it; otherwise the
        // first shape could be checked undimmed.
        d.WaitCovered("GalleryButton");
        foreach (var shape in Shapes)
        {
            d.Enter(shape);
            d.Shot($"tutorial-{shape}");
            // The dimming takes every tap but the hole's: the hub button beside it is covered.
            d.Expect("CreateChibiButton");
            d.ExpectCovered("GalleryButton");
            d.Leave(shape);
        }
        d.Finish();
    }

    /// <summary>
    /// Follows one stored x through three states: far left in full screen, pulled back in by the
    /// smaller window, then moved again by a second drag.
    /// </summary>
    [Fact]
    public void A_character_dragged_to_the_far_left_of_a_full_screen_stage_comes_back_into_the_portrait_window()
    {
        using var d = Driver.Start(_screen, DataFolder(tutorialDone: true));
        d.Click("StartButton");
        d.WaitFor("Scene GameScene");
        d.WaitReachable("CreateChibiButton", 30);
        d.WaitReachable("Slot0");
        d.Click("Slot0");
        d.WaitReachable("Doll");
        d.Enter("fullscreen");
        d.WaitReachable("Doll");
        var (x, y) = d.Locate("Doll");
        d.Drag(x, y, 8, y);
        // Below -1000 is far outside the portrait stage, which the range check below takes as -540
        // to 540, so leaving full screen has to move the character.
        var wide = d.StoredX(v => v < -1000);
        d.Shot("stage-dragged-fullscreen");
        d.Leave("fullscreen");

        // Back in the portrait window: inside its stage, stored so, and it still takes a drag.
        var back = d.StoredX(v => v > -540);
        // The margin of 100 asks for more than the wait above did: -500 ends the wait but fails
        // here, and -440 passes.
        Assert.InRange(back, -540f + 100, 540f - 100);
        d.WaitReachable("Doll");
        d.Shot("stage-back-portrait");
        (x, y) = d.Settled("Doll");
        d.Drag(x, y, double.Parse(x, CultureInfo.InvariantCulture) + 120, y);
        // A changed value alone would not do: from -440 the store has to pass -340, which shows
        // that the character followed the drag.
        var moved = d.StoredX(v => v > back + 100);
        Assert.True(wide < -1000 && moved > back, $"{wide} -> {back} -> {moved}");
        d.Finish();
    }

    [Fact]
    public void The_editors_character_keeps_its_size_through_a_landscape_resize_and_back()
    {
        using var d = Driver.Start(_screen, DataFolder(tutorialDone: true));
        d.Click("StartButton");
        d.WaitFor("Scene GameScene");
        d.WaitReachable("CreateChibiButton", 30);
        d.Click("CreateChibiButton");
        d.WaitReachable("AcceptButton");
        // Measured before any resize, as the base for the ratio at the end.
        var before = d.Scale("ChibiFigure");
        d.Enter("1600x900");
        var wide = d.Scale("ChibiFigure");
        d.Shot("editor-size-landscape");
        d.Leave("1600x900");
        // Leave does nothing for a plain size, so the way back to the opening size is to enter
        // "default".
        d.Enter("default");
        var after = d.Scale("ChibiFigure");
        d.Shot("editor-size-back");
        // Compares the ratio, so the limit is 5% whatever the scale: from 100, a return to 104
        // passes and 106 fails. The landscape scale is just reported.
        Assert.True(Math.Abs(after / before - 1) < 0.05, $"pixels per unit {before} in the tall window, {wide} landscape, {after} back");
        d.Finish();
    }

    /// <summary>The game with a window, shapes entered and left, real clicks and drags, screenshots checked for bars.</summary>
    private sealed class Driver : IDisposable
    {
        private readonly VirtualScreen _screen;
        private readonly GameSession _game;
        private readonly string _window;
        /// <summary>
        /// Read once in the constructor, before any shape is entered, so "default" means the size
        /// the game opened with.
        /// </summary>
        private readonly string _default;
        /// <summary>
        /// Gathered over the whole run, so one run shows all the bad shapes and controls it met; a
        /// test that skips Finish would not report them.
        /// </summary>
        private readonly List<string> _problems = new();
        private readonly List<string> _shots = new();
        private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "window-shots", "wide");

        private Driver(VirtualScreen screen, GameSession game)
        {
            _screen = screen;
            _game = game;
            _window = Window.Find(screen);
            _default = Window.Geometry(screen, _window);
            Directory.CreateDirectory(Folder);
        }

        /// <summary>
        /// Waits for the menu before building the Driver, whose constructor looks for the window.
        /// The script holds nothing but a late quit, as the tests send their commands while the
        /// game runs.
        /// </summary>
        public static Driver Start(VirtualScreen screen, string data)
        {
            Assert.True(screen.Display != null, screen.Problem);
            Assert.True(VirtualScreen.FindOnPath("xdotool") != null, "No xdotool on this machine (.ci/run installs it)");
            var game = GameSession.Start(screen, "600 quit\n", dataFolder: data);
            Assert.True(game.WaitFor("Scene MainMenu", 40) != null, game.Output);
            return new Driver(screen, game);
        }

        /// <summary>
        /// Pixel size of the shape now shown, set by Enter and by Leave after full screen. It is 0
        /// x 0 until the first Enter.
        /// </summary>
        private (int W, int H) _size;
        private string _beforeFullScreen = "";

        /// <summary>Gives the window a shape and waits until the game has drawn it.</summary>
        public (int W, int H) Enter(string shape)
        {
            string size;
            if (shape == "fullscreen")
            {
                // Must be read before F11, because Leave waits for the window to return to exactly
                // this size.
                _beforeFullScreen = Window.Geometry(_screen, _window);
                // xdotool prints "1920 1080", which becomes "1920x1080" to match the other sizes.
                size = Tool.Xdo(_screen, "getdisplaygeometry").Replace(' ', 'x');
                Tool.Xdo(_screen, "key", "F11");
            }
            else
            {
                size = shape == "default" ? _default : shape;
                var wh = size.Split('x');
                // On the screen as a whole, so that a click anywhere in it reaches the window.
                Tool.Xdo(_screen, "windowmove", _window, "0", "0");
                Tool.Xdo(_screen, "windowsize", _window, wh[0], wh[1]);
            }
            // That xdotool has returned does not mean the window has its new size, so this has to
            // hold before anything is measured.
            Assert.True(Window.Becomes(_screen, _window, size), $"{shape}: the window is {Window.Geometry(_screen, _window)}");
            var parts = size.Split('x').Select(int.Parse).ToArray();
            _size = (parts[0], parts[1]);
            // One screenshot of the new size: the game has laid the frame out for it.
            CoverFillWindowTests.ShotOfSize(_game, Path.Combine(Folder, "settle.png"), _size.W, _size.H);
            return _size;
        }

        /// <summary>
        /// Undoes full screen alone; a plain size stays until the next Enter replaces it.
        /// </summary>
        public void Leave(string shape)
        {
            if (shape != "fullscreen") return;
            Tool.Xdo(_screen, "key", "F11");
            Assert.True(Window.Becomes(_screen, _window, _beforeFullScreen), $"full screen did not end: {Window.Geometry(_screen, _window)}");
            var parts = _beforeFullScreen.Split('x').Select(int.Parse).ToArray();
            _size = (parts[0], parts[1]);
            CoverFillWindowTests.ShotOfSize(_game, Path.Combine(Folder, "settle.png"), _size.W, _size.H);
        }

        public void Shot(string name)
        {
            var file = CoverFillWindowTests.ShotOfSize(_game, Path.Combine(Folder, name + ".png"), _size.W, _size.H);
            _shots.Add(file);
            // Either sign is enough: an edge of 2 colours is reported whatever its bare share, and
            // one of 40 colours is reported at 0.25 bare but not at 0.1.
            foreach (var (edge, colours, bare) in CoverFillWindowTests.Edges(file))
                if (colours <= 2 || bare >= 0.2) _problems.Add($"{name}: a flat bar at the {edge} edge ({colours} colours, {bare:P0} bare)");
        }

        public (string X, string Y) Locate(string name) => Window.Locate(_game, name);

        public void Send(string command) => _game.Send(command);

        /// <summary>Where the object is once it has stopped moving (two answers alike).</summary>
        public (string X, string Y) Settled(string name)
        {
            // After 50 comparisons the last place is returned without a failure. An object that
            // has not begun to move also gives two equal answers, so call this once it is on its
            // way or in place.
            var last = Locate(name);
            for (var i = 0; i < 50; i++)
            {
                var now = Locate(name);
                if (now == last) return now;
                last = now;
            }
            return last;
        }

        /// <summary>Real clicks on <paramref name="name"/> until <paramref name="opens"/> can be clicked (a dialog still closing ignores one).</summary>
        public void ClickUntil(string name, string opens)
        {
            // Up to four clicks, each with about three seconds to take effect. The time is checked
            // between questions, and one unanswered question can itself take ten seconds.
            for (var i = 0; i < 4; i++)
            {
                Click(name);
                var deadline = _game.Elapsed + TimeSpan.FromSeconds(3);
                while (_game.Elapsed < deadline)
                    if (Reach(opens).Reachable) return;
            }
            Assert.Fail($"{name} did not open {opens}\n{_game.Output}");
        }

        /// <summary>A real click at the object's centre.</summary>
        public void Click(string name)
        {
            // Looks the place up afresh, as a resize moves the controls. It does not wait for the
            // object to be reachable; callers do that first.
            var (x, y) = Locate(name);
            Tool.Xdo(_screen, "mousemove", "--window", _window, x, y);
            Tool.Xdo(_screen, "click", "1");
        }

        /// <summary>A real press, a move in steps and a release, in window pixels.</summary>
        public void Drag(string x0, string y0, double x1, string y1) => Drag(x0, y0, x1.ToString(CultureInfo.InvariantCulture), y1);

        public void Drag(string x0, string y0, string x1, string y1)
        {
            Tool.Xdo(_screen, "mousemove", "--window", _window, x0, y0);
            Tool.Xdo(_screen, "mousedown", "1");
            double ax = double.Parse(x0, CultureInfo.InvariantCulture), ay = double.Parse(y0, CultureInfo.InvariantCulture);
            double bx = double.Parse(x1, CultureInfo.InvariantCulture), by = double.Parse(y1, CultureInfo.InvariantCulture);
            // Twelve moves with pauses give the game a path to follow instead of one jump. From
            // 100 to 220, step 6 is at 160 and step 12 at exactly 220; fractions are cut off.
            for (var i = 1; i <= 12; i++)
            {
                var t = i / 12.0;
                Tool.Xdo(_screen, "mousemove", "--window", _window, ((int)(ax + (bx - ax) * t)).ToString(CultureInfo.InvariantCulture),
                    ((int)(ay + (by - ay) * t)).ToString(CultureInfo.InvariantCulture));
                Thread.Sleep(30);
            }
            Tool.Xdo(_screen, "mouseup", "1");
        }

        public void WaitFor(string text, double seconds = 20) =>
            Assert.True(_game.WaitFor(text, seconds) != null, $"no '{text}'\n{_game.Output}");

        /// <summary>Asks until a click at the object would land on it (bounded: a panel opening, an overlay closing).</summary>
        public void WaitReachable(string name, double seconds = 15)
        {
            var deadline = _game.Elapsed + TimeSpan.FromSeconds(seconds);
            while (_game.Elapsed < deadline)
                if (Reach(name).Reachable) return;
            Assert.Fail($"{name} never became reachable\n{_game.Output}");
        }

        /// <summary>Asks until a click at the object would not reach it (the tutorial's dimming has come).</summary>
        public void WaitCovered(string name, double seconds = 20)
        {
            // An answer of "No object" also counts as not reachable, so the name must be of an
            // object known to be in the scene.
            var deadline = _game.Elapsed + TimeSpan.FromSeconds(seconds);
            while (_game.Elapsed < deadline)
                if (!Reach(name).Reachable) return;
            Assert.Fail($"{name} never went under the dimming\n{_game.Output}");
        }

        private (bool Reachable, string Line) Reach(string name)
        {
            // Taken before the question is sent, so that an earlier answer about the same object
            // is not read as this one.
            var since = _game.Elapsed;
            _game.Send("reach " + name);
            // "NAME reachable ...", "NAME unreachable ..." or "No object NAME".
            var line = _game.WaitFor($" {name}", 10, since)?.Line ?? $"{name}: no answer";
            // The leading space matters: "unreachable at" has no space before "reachable" and does
            // not match. A missing answer counts as not reachable and its text goes into the
            // report.
            return (line.Contains(" reachable at ", StringComparison.Ordinal), line);
        }

        public void Expect(params string[] names)
        {
            // Goes on after a miss, so each unreachable name gets its own entry with the window
            // size.
            foreach (var name in names)
                if (Reach(name) is { Reachable: false } r) _problems.Add($"{_size.W}x{_size.H}: {r.Line}");
        }

        public void ExpectCovered(string name)
        {
            if (Reach(name) is { Reachable: true } r) _problems.Add($"{_size.W}x{_size.H}: under the dimming yet {r.Line}");
        }

        public float Scale(string name)
        {
            var since = _game.Elapsed;
            _game.Send("scale " + name);
            var line = _game.WaitFor($"{name} scale ", 10, since)?.Line ?? throw new InvalidOperationException($"no scale of {name}\n{_game.Output}");
            // The number is what follows the last space: a line ending in "scale 1.25" gives 1.25.
            return float.Parse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
        }

        /// <summary>The stored x of the first placed character once it meets <paramref name="until"/> (the store writes behind).</summary>
        public float StoredX(Func<float, bool> until, double seconds = 10)
        {
            var deadline = _game.Elapsed + TimeSpan.FromSeconds(seconds);
            // NaN stands for nothing stored yet and is kept from the condition. If time runs out,
            // the exception names the last value read.
            var last = float.NaN;
            while (_game.Elapsed < deadline)
            {
                last = ReadStoredX();
                if (!float.IsNaN(last) && until(last)) return last;
                Thread.Sleep(100);
            }
            throw new InvalidOperationException($"stored x stayed {last}\n{_game.Output}");
        }

        private float ReadStoredX()
        {
            // The game has this database open, so the test reads without write access, and with
            // pooling off the file is let go after each read.
            using var connection = new SqliteConnection($"Data Source={Path.Combine(_game.DataFolder, "preferences.db")};Mode=ReadOnly;Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT string_value FROM preferences WHERE key = 'chibis'";
            // No row means the game has not stored characters yet; an empty array below means none
            // is placed. Both give NaN, so StoredX asks again.
            if (command.ExecuteScalar() is not string json) return float.NaN;
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.GetArrayLength() == 0 ? float.NaN : doc.RootElement[0].GetProperty("PositionX").GetSingle();
        }

        /// <summary>Quits, copies the shots to the temp folder and reports every bar and unreachable control at once.</summary>
        public void Finish()
        {
            // A bad exit or an exception in the log fails first, as it may explain the rest. The
            // shots are copied before the gathered problems are asserted, so they are there to
            // look at when that fails.
            Assert.Equal(0, _game.Quit());
            Assert.DoesNotContain("Exception", _game.Output);
            var copies = Path.Combine(Path.GetTempPath(), "window-shots", "wide");
            Directory.CreateDirectory(copies);
            foreach (var file in _shots) File.Copy(file, Path.Combine(copies, Path.GetFileName(file)), true);
            Assert.True(_problems.Count == 0, string.Join('\n', _problems));
        }

        public void Dispose() => _game.Dispose();
    }
}
