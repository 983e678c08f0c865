using System.Numerics;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using Engine.Platform;
using Engine.UI;

namespace ChibiStudio.Tests.Stage;

/// <summary>Plays the stage as a player would: every gesture goes through the real hit test.</summary>
public sealed class StageDriver
{
    private readonly GameHarness _g;

    public StageDriver(GameHarness g) => _g = g;

    public static SavedChibi Chibi(int body) => new()
    {
        ChibiSkinData = ["skins/" + body, null, null, null, null, null, null, null, null, null, null, null, null, null, null, null, null, null, "9/Ears/0"],
    };

    /// <summary>A store holding the given slots (by body numbers) with the tutorial done.</summary>
    public static MemoryPreferences StoreWith(params int[][] slots)
    {
        var store = new MemoryPreferences();
        store.SetInt("tutor", 1);
        new DataStorage(store, Path.GetTempPath()).SaveButtonsList(slots.Select(s => s.Select(Chibi).ToList()).ToList());
        return store;
    }

    /// <summary>Starts the game scene on the store, lets the slot row appear and seeds placements.</summary>
    public static GameHarness Start(MemoryPreferences store, int seed = 3)
    {
        var g = new GameHarness(store);
        // Spread placements, so that no doll hides another completely.
        float[] spread = [0f, 1f, 1f, 0.2f, 0.5f, 0.6f, 0.25f, 0f, 0.75f, 0.9f];
        var next = seed;
        g.Controller.Stage.Range = (min, max) => min + spread[next++ % spread.Length] * (max - min);
        g.Headless.Step(0.2);
        return g;
    }

    public List<DollImage> Dolls => _g.View.ContainerOfDolls.GameObject.Children
        .Select(c => c.GetComponent<DollImage>()).OfType<DollImage>().Where(d => d.GameObject.ActiveSelf).ToList();

    public List<ChibiOnScreen> Stored => new DataStorage(_g.Store, Path.GetTempPath()).DownloadChibiOnScreen();

    public void Place(int slot) => _g.Headless.Tap(_g.View.AddOnScreenChibiButton[slot].MainBtn.GameObject);

    /// <summary>A point of the doll that the hit test gives to it (dolls may overlap).</summary>
    public Vector2 VisiblePoint(DollImage doll) =>
        FindVisiblePoint(doll) ?? throw new InvalidOperationException($"The doll is covered everywhere: {string.Join(" | ", Shown())}; this one at {doll.StagePosition}");

    /// <summary>Gestures on a doll hidden behind others are skipped: a player cannot reach it either.</summary>
    public bool CanReach(int doll) => FindVisiblePoint(Dolls[doll]) != null;

    private Vector2? FindVisiblePoint(DollImage doll)
    {
        _g.Headless.Host.Layout();
        var t = doll.Transform;
        var r = t.LocalRect;
        for (var fy = 0.5f; fy < 1; fy += 0.05f)
            for (var fx = 0.5f; fx < 1; fx += 0.05f)
                foreach (var (x, y) in new[] { (fx, fy), (1 - fx, fy), (fx, 1 - fy), (1 - fx, 1 - fy) })
                {
                    var p = t.LocalToWorld(new Vector2(r.X + r.Width * x, r.Y + r.Height * y));
                    var hit = UiTree.HitTest(_g.Headless.Scenes.RootsInDrawOrder(), p);
                    if (hit?.GetComponentInParent<DollImage>() == doll && hit.GetComponent<ScalingFrame>() == null) return p;
                }
        return null;
    }

    public void Tap(int doll) => _g.Headless.Tap(VisiblePoint(Dolls[doll]));

    public void Move(int doll, Vector2 by)
    {
        var from = VisiblePoint(Dolls[doll]);
        _g.Headless.Drag(from, from + by);
    }

    public void DropOnBasket(int doll)
    {
        _g.Headless.Host.Layout();
        _g.Headless.Drag(VisiblePoint(Dolls[doll]), _g.View.BasketButton.Transform.WorldCenter);
    }

    /// <summary>Drags the handle of a selected doll to a point given from the doll's pivot (world units, y up).</summary>
    public void Turn(int doll, float degrees, float worldDistance)
    {
        var d = Dolls[doll];
        // Two taps leave the frame shown and the doll in front, so nothing covers its handle.
        if (d.FrameShown) Tap(doll);
        Tap(Dolls.IndexOf(d));
        _g.Headless.Host.Layout();
        var pivot = d.Transform.WorldPosition;
        var ppu = _g.Headless.Size.Y / 10;
        var a = degrees * MathF.PI / 180;
        var to = pivot + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * worldDistance * ppu;
        _g.Headless.Drag(d.Handle.Transform.WorldCenter, to, steps: 1);
    }

    public void Wheel(int doll, float notches)
    {
        var d = Dolls[doll];
        if (!d.FrameShown) Tap(doll);
        _g.Headless.Scroll(VisiblePoint(d), notches);
    }

    /// <summary>What the stage shows, back to front: body, place, turn, size.</summary>
    public List<string> Shown() => Dolls.Select(d => Describe(d.ChibiOnScreen.SavedChibi, d.StagePosition.X, d.StagePosition.Y,
        DollImage.Normalize(d.StageRotation), d.Transform.LocalScale.X)).ToList();

    public List<string> StoredText() => Stored.Select(c => Describe(c.SavedChibi, c.PositionX, c.PositionY, c.RotationZ, c.Scale)).ToList();

    private static string Describe(SavedChibi c, float x, float y, float r, float s) =>
        FormattableString.Invariant($"{c.ChibiSkinData?[0]} ({x:0.0},{y:0.0}) {(r > 359.95f ? 0 : r):0.0}° x{s:0.000}");
}
