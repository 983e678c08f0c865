using System.Globalization;
using System.Text;
using Engine.Content;
using Engine.Mathx;
using Engine.Skeleton;
using SkiaSharp;

namespace ChibiStudio.Character.Icons;

/// <summary>
/// Renders one item's own art (only the attachments of its skin, in slot order) into a square
/// icon framed to the painted bounds. Face parts (eyebrows, eyes, mouths, emotions) and ears are
/// small marks that would vanish in a whole-head picture, so they are shown as close-ups: drawn
/// over the head of body "skins/1", framed to the feature itself (ears to the left ear), with the
/// head behind seen through a round window. Bodies are portraits: the head with a plain face and
/// ears in the body's own ear colours. Hair and ear slots take default tints so icons are not grey:
/// the default blond and the ear colours of body 1. Safe to call from several threads.
/// </summary>
public sealed class ItemIconRenderer
{
    /// <summary>Share of the icon's side left free on each side of the art.</summary>
    public const float Padding = 0.08f;

    /// <summary>The body skin whose head face parts are drawn on.</summary>
    public const string HeadSkinName = "skins/1";

    public const string HeadSlot = "Head";

    private static readonly HashSet<string> FaceCategories = new(StringComparer.Ordinal)
    {
        nameof(ItemType.Eyebrows), nameof(ItemType.Eyes), nameof(ItemType.Mouths), nameof(ItemType.Emotions),
        nameof(ItemType.Ears),
    };

    /// <summary>The smallest close-up, as a share of the head's larger side: a mouth still shows its cheeks.</summary>
    public const float MinCloseUp = 0.42f;

    /// <summary>Slots a body's portrait takes from the default skin: its plain face.</summary>
    private static readonly string[] FaceSlots = ["Eyes", "Eyebrows", "Mouth"];

    private readonly SkeletonData _data;
    private readonly SvgPictureSource _art;
    private readonly Dictionary<string, Color> _tints;
    private readonly ColorsSO? _bodyEarColors;

    /// <param name="bodyEarColors">Ear colours per body ("skins/N" takes entry N-1), for the bodies' portraits; none draws them earless.</param>
    public ItemIconRenderer(SkeletonData data, SvgPictureSource art, Color hairColor, Color earColor, Color earLineColor,
        ColorsSO? bodyEarColors = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(art);
        _data = data;
        _art = art;
        _tints = new Dictionary<string, Color>(StringComparer.Ordinal);
        foreach (var slot in SkeletonsSkinsHandler.HairFrontSlots) _tints[slot] = hairColor;
        _tints[SkeletonsSkinsHandler.HairBackSlot] = hairColor;
        _tints[SkeletonsSkinsHandler.EarsSlot] = earColor;
        _tints[SkeletonsSkinsHandler.LineEarsSlot] = earLineColor;
        _bodyEarColors = bodyEarColors;
    }

    public SvgPictureSource Art => _art;

    /// <summary>The catalogue's icon look: default blond hair, ears in the colours of body "skins/1".</summary>
    public static ItemIconRenderer ForCatalogue(SkeletonData data, Catalogue catalogue, SvgPictureSource art)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        var ears = catalogue.EarColors;
        return new ItemIconRenderer(data, art, SkeletonsSkinsHandler.DefaultHairColor,
            ears.Colors.Count > 0 ? ears.Colors[0] : Color.White,
            ears.EarLineColors.Count > 0 ? ears.EarLineColors[0] : Color.White, ears);
    }

    /// <summary>What the icon of a skin draws, in order; empty when the data has no such skin.</summary>
    public List<SkeletonDrawItem> DrawItems(string skinName)
    {
        var items = new List<SkeletonDrawItem>();
        var itemSkin = _data.FindSkin(skinName);
        if (itemSkin == null || itemSkin.Count == 0) return items;
        var body = BodyNumber(skinName);
        var skin = body > 0 ? Portrait(itemSkin) : IsFacePart(skinName) ? OnHead(itemSkin) : itemSkin;
        var skeleton = new Skeleton(_data);
        skeleton.SetSkin(skin);
        skeleton.SetToSetupPose();
        foreach (var slot in skeleton.Slots)
            if (_tints.TryGetValue(slot.Name, out var tint)) slot.Color = tint;
        if (body > 0 && _bodyEarColors is { } ears && body <= ears.Colors.Count && body <= ears.EarLineColors.Count)
        {
            if (_data.FindSlot(SkeletonsSkinsHandler.EarsSlot) is { } fill) skeleton.Slots[fill.Index].Color = ears.Colors[body - 1];
            if (_data.FindSlot(SkeletonsSkinsHandler.LineEarsSlot) is { } line) skeleton.Slots[line.Index].Color = ears.EarLineColors[body - 1];
        }
        skeleton.UpdateWorldTransform();
        skeleton.CollectDrawItems(items);
        // Slots the item does not fill show the default skin (its eyes, brows and mouth too); an icon shows the item alone.
        items.RemoveAll(i => skeleton.Slots[i.SlotIndex].AttachmentName is not { } placeholder || skin.GetAttachment(i.SlotIndex, placeholder) == null);
        return items;
    }

    /// <summary>N of a body's name "skins/N"; 0 for anything else.</summary>
    private static int BodyNumber(string skinName) =>
        skinName.StartsWith("skins/", StringComparison.Ordinal)
        && int.TryParse(skinName.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>A body with the default skin's plain face and the default ears.</summary>
    private Skin Portrait(Skin bodySkin)
    {
        var combined = new Skin(bodySkin.Name);
        if (_data.FindSkin("default") is { } plain)
            foreach (var entry in plain.Entries)
                if (Array.IndexOf(FaceSlots, _data.Slots[entry.SlotIndex].Name) >= 0)
                    combined.SetAttachment(entry.SlotIndex, entry.Placeholder, entry.Attachment);
        if (_data.FindSkin(SkeletonsSkinsHandler.DefaultEars) is { } ears) combined.AddSkin(ears);
        combined.AddSkin(bodySkin);
        return combined;
    }

    /// <summary>Whether a skin name ("set/Category/n") names a face part, drawn over the head.</summary>
    public static bool IsFacePart(string skinName)
    {
        var parts = skinName.Split('/');
        return parts.Length == 3 && FaceCategories.Contains(parts[1]);
    }

    /// <summary>The item's attachments over the head slot of the default body; the item alone when there is no such head.</summary>
    private Skin OnHead(Skin itemSkin)
    {
        var body = _data.FindSkin(HeadSkinName);
        var head = _data.FindSlot(HeadSlot);
        if (body == null || head == null) return itemSkin;
        var combined = new Skin(itemSkin.Name);
        foreach (var entry in body.Entries)
            if (entry.SlotIndex == head.Index) combined.SetAttachment(entry.SlotIndex, entry.Placeholder, entry.Attachment);
        combined.AddSkin(itemSkin);
        return combined;
    }

    /// <summary>Whether the icon is a close-up seen through a round window (face parts, ears, bodies).</summary>
    public static bool IsCloseUp(string skinName) => IsFacePart(skinName) || BodyNumber(skinName) > 0;

    /// <summary>A stable description of what the icon of a skin draws, for cache keys.</summary>
    public string Describe(string skinName)
    {
        var sb = new StringBuilder(skinName);
        foreach (var i in DrawItems(skinName))
        {
            var t = i.Transform;
            sb.Append('|').Append(i.ImageId).Append('@').AppendJoin(',',
                new[] { t.M11, t.M12, t.M21, t.M22, t.M31, t.M32, i.Color.R, i.Color.G, i.Color.B, i.Color.A }
                    .Select(v => v.ToString("R", CultureInfo.InvariantCulture)));
        }
        return sb.ToString();
    }

    /// <summary>The icon of a skin, <paramref name="size"/> pixels square; null when it paints nothing.</summary>
    public RasterImage? Render(string skinName, int size) =>
        TryFrame(skinName, out var items, out var bounds) ? Render(skinName, items, bounds, size) : null;

    /// <summary>
    /// What the icon of a skin draws and the region of skeleton space it frames (before padding);
    /// false when the item itself paints nothing, so a bare head is never taken for a face part.
    /// </summary>
    public bool TryFrame(string skinName, out List<SkeletonDrawItem> items, out RectF bounds)
    {
        bounds = default;
        items = DrawItems(skinName);
        if (items.Count == 0) return false;
        var head = _data.FindSlot(HeadSlot)?.Index ?? -1;
        if (BodyNumber(skinName) > 0)
        {
            // a portrait: the head and ears (what tells bodies apart), not the legs
            var top = items.Where(i => i.SlotIndex == head || IsEarSlot(i.SlotIndex)).ToList();
            return SkeletonPainter.TryMeasure(top.Count > 0 ? top : items, _art, out bounds)
                   || SkeletonPainter.TryMeasure(items, _art, out bounds);
        }
        var own = IsFacePart(skinName) ? items.Where(i => i.SlotIndex != head).ToList() : items;
        if (!SkeletonPainter.TryMeasure(own, _art, out bounds)) return false;
        if (ReferenceEquals(own, items)) return true;
        var isEars = skinName.Split('/') is [_, nameof(ItemType.Ears), _];
        if (isEars)
        {
            // the left ear: the pair spans the whole head, the left one alone fills a cell
            var w = MathF.Min(bounds.Width, MathF.Max(bounds.Height * 0.9f, bounds.Width * 0.3f));
            bounds = new RectF(bounds.X, bounds.Y, w, bounds.Height);
        }
        if (SkeletonPainter.TryMeasure(items.Where(i => i.SlotIndex == head).ToList(), _art, out var headBounds))
        {
            var least = MathF.Max(headBounds.Width, headBounds.Height) * MinCloseUp;
            var c = bounds.Center;
            var side = MathF.Max(least, MathF.Max(bounds.Width, bounds.Height));
            bounds = new RectF(c.X - side / 2, c.Y - side / 2, side, side);
        }
        return true;
    }

    private bool IsEarSlot(int slotIndex)
    {
        var name = _data.Slots[slotIndex].Name;
        return name == SkeletonsSkinsHandler.EarsSlot || name == SkeletonsSkinsHandler.LineEarsSlot;
    }

    private RasterImage Render(string skinName, List<SkeletonDrawItem> items, RectF bounds, int size)
    {
        var side = MathF.Max(bounds.Width, bounds.Height) / (1f - 2f * Padding);
        var scale = size / side;
        var center = bounds.Center;
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(size / 2f, size / 2f);
            canvas.Scale(scale);
            canvas.Translate(-center.X, -center.Y);
            if (IsCloseUp(skinName))
            {
                // the head and body seen through a round window; the feature itself is drawn whole
                var head = _data.FindSlot(HeadSlot)?.Index ?? -1;
                var body = BodyNumber(skinName) > 0;
                canvas.Save();
                var r = side / 2f;
                using (var window = new SKRoundRect(new SKRect(center.X - r, center.Y - r, center.X + r, center.Y + r), r, r))
                    canvas.ClipRoundRect(window, SKClipOperation.Intersect, antialias: true);
                SkeletonPainter.Paint(canvas, body ? items : items.Where(i => i.SlotIndex == head), _art);
                canvas.Restore();
                if (!body) SkeletonPainter.Paint(canvas, items.Where(i => i.SlotIndex != head), _art);
            }
            else SkeletonPainter.Paint(canvas, items, _art);
        }
        return SkeletonPainter.ToRaster(bitmap, skinName);
    }
}
