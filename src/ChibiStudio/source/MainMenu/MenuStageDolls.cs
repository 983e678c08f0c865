using System.Numerics;
using ChibiStudio.Character;
using ChibiStudio.Dialogs.Common;
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Source.MainMenu;

/// <summary>
/// Two or three characters idling on the menu's stage, dressed at random from the catalogue on
/// every visit. The scene tree adds the node; the dolls are dressed when the scene's container
/// starts, because only then are the character content and the random source at hand.
/// </summary>
public sealed class MenuStageDolls : Component, IInstaller
{
    public const string IdleAnimation = "idle";

    /// <summary>Skeleton units to layout units: a doll about as tall as the start button is wide.</summary>
    public const float DollScale = 0.29f;

    // Feet positions (layout units from the node's centre, which sits on the stage floor): one doll
    // each side of the start button, or a pair on one side where the third stands a step behind.
    private static readonly Vector2[] Two = { new(-372, 0), new(372, 0) };
    private static readonly Vector2[] PairLeft = { new(-295, -40), new(372, 0), new(-428, 0) };
    private static readonly Vector2[] PairRight = { new(-372, 0), new(295, -40), new(428, 0) };

    private Func<string, Sprite?>? _images;

    /// <summary>The dolls now on the stage, front to back order aside.</summary>
    public IReadOnlyList<SkeletonsSkinsHandler> Dolls => GameObject.GetComponentsInChildren<SkeletonsSkinsHandler>();

    /// <summary>The stage node: centred on the start button's column, its centre on the stage floor.</summary>
    public static MenuStageDolls Place(GameObject parent, Func<string, Sprite?> images, Vector2 floor)
    {
        var node = new GameObject("StageDolls", parent);
        node.Transform.Place(new Vector2(0.5f, 0.5f), floor, new Vector2(1080, 10));
        var dolls = node.AddComponent<MenuStageDolls>();
        dolls._images = images;
        return dolls;
    }

    public void InstallBindings(DiContainer container) =>
        container.BindInterfacesTo<Dresser>().AsSingle().WithArguments(this);

    /// <summary>
    /// Puts new dolls on the stage (replacing any). Without loaded character content the stage
    /// stays empty: the menu must not wait for it.
    /// </summary>
    public void Dress(CharacterContent characters, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(characters);
        ArgumentNullException.ThrowIfNull(random);
        foreach (var old in GameObject.Children.ToList()) GameObject.Destroy(old);
        if (!characters.IsLoaded)
        {
            Log.Info("[MenuStageDolls] Character content not loaded yet; the stage stays empty");
            return;
        }
        var catalogue = characters.Catalogue!;
        var outfits = new MenuOutfits(catalogue, random);
        var spots = random.Range(2, 3) == 2 ? Two : random.Range(0, 1) == 0 ? PairLeft : PairRight;
        // Back row first so that the front dolls are drawn over it.
        foreach (var i in Enumerable.Range(0, spots.Length).OrderBy(i => spots[i].Y))
        {
            var doll = new GameObject("Doll" + i, GameObject);
            doll.Transform.Place(new Vector2(0.5f, 0.5f), spots[i], new Vector2(300, 10));
            var graphic = doll.AddComponent<SkeletonGraphic>();
            graphic.Images = _images;
            graphic.RaycastTarget = false;
            graphic.Data = characters.ChibiData;
            graphic.SkeletonScale = DollScale * (spots[i].Y < 0 ? 0.85f : 1f);
            var chibi = doll.AddComponent<SkeletonsSkinsHandler>().Init(graphic, catalogue.EarColors);
            outfits.DressNext(chibi);
            StartIdling(graphic, random);
        }
    }

    /// <summary>Each doll breathes at its own pace and phase, so the three never move as one.</summary>
    private static void StartIdling(SkeletonGraphic graphic, IRandomSource random)
    {
        var state = graphic.State!;
        if (state.Data.FindAnimation(IdleAnimation) == null)
        {
            Log.Warning($"[MenuStageDolls] The character skeleton has no '{IdleAnimation}' animation");
            return;
        }
        state.SetAnimation(0, IdleAnimation, true).TimeScale = random.Range(85, 110) / 100f;
        graphic.Update(random.Range(0, 240) / 100f);
    }

    /// <summary>Dresses the stage when the menu's container starts.</summary>
    private sealed class Dresser(MenuStageDolls stage, CharacterContent characters, IRandomSource random) : IInitializable
    {
        public void Initialize() => stage.Dress(characters, random);
    }
}
