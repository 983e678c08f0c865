/*
 * Opens one gallery photo large and closes it again. OpenLarge shows the cell's small picture at
 * once, while Sharpen decodes the file through _work and swaps in the sharper one. Both opening
 * and closing advance _largeOpenings, so a decode that ends late can tell that its photo is no
 * longer the one shown.
 */
using ChibiStudio.Kit;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweens;

namespace ChibiStudio.Photos;

public sealed partial class GalleryController
{
    /// <summary>
    /// Matches GalleryBuilder.LargeSize, the size the picture is drawn at; change them together.
    /// </summary>
    private const int LargeWidth = 900, LargeHeight = 1600;

    /// <summary>The sharp picture of the photo opened large, decoded from its file; released on closing.</summary>
    private Sprite? _largeSprite;

    private int _largeOpenings;

    public bool IsLargeOpen => _view.LargeView.GameObject.ActiveSelf;

    /// <summary>A tap on a photo: it opens large at once with its cell's picture, sharpened once its file is decoded.</summary>
    private void OpenLarge(int index)
    {
        // A photo without a sprite, still loading or broken, does not open.
        if (index < 0 || index >= Photos.Count || Photos[index] is not { Sprite: { } sprite } photo) return;
        _view.LargeImage.Sprite = sprite;
        var large = _view.LargeView.GameObject;
        large.SetActive(true);
        var frame = _view.LargeImage.GameObject.Parent!.Transform;
        // A quick reopening may find the last 0.3 s scale tween still running on this frame.
        _tweens.Kill(frame);
        frame.LocalScale = new Vector2(0.4f);
        _tweens.Scale(frame, 1f, 0.3f).SetEase(Ease.OutBack);
        _sounds.Play(Effect.Open);
        var opening = ++_largeOpenings;
        if (photo.Jpeg is { } jpeg) _ = Sharpen(jpeg, opening);
    }

    private async Task Sharpen(byte[] jpeg, int opening)
    {
        // The caller drops the task, so a failure has to be logged here.
        try
        {
            var fitted = await _work.Run(() => PictureFit.DecodeFitted(jpeg, LargeWidth, LargeHeight, PhotoLibrary.MaxStoredPixels, out _));
            // Opening A gives 1, closing 2, opening B 3: A's decode returns with 1 and is dropped
            // before any texture is made.
            if (_disposed || fitted is not { } f || opening != _largeOpenings || !IsLargeOpen) return;
            ReleaseLarge();
            _largeSprite = Upload(f, "photo-large");
            _view.LargeImage.Sprite = _largeSprite;
        }
        catch (Exception e)
        {
            Log.Exception(nameof(GalleryController), e);
        }
    }

    private void CloseLarge(bool sound = true)
    {
        if (!IsLargeOpen) return;
        _largeOpenings++;
        _view.LargeView.GameObject.SetActive(false);
        // Cleared before the release, so the image does not keep a released texture.
        _view.LargeImage.Sprite = null;
        ReleaseLarge();
        if (sound) _sounds.Play(Effect.Close);
    }

    private Sprite Upload((byte[] Rgba, int Width, int Height) fitted, string name)
    {
        var texture = _textures.Create(fitted.Width, fitted.Height, fitted.Rgba, name);
        return new Sprite(name, texture, new Engine.Mathx.RectF(0, 0, fitted.Width, fitted.Height), new Vector2(fitted.Width, fitted.Height));
    }

    private void ReleaseLarge()
    {
        // Only the sharp picture is released; the cell's own sprite stays in use in the grid.
        if (_largeSprite?.Texture is { } texture) _textures.Release(texture);
        _largeSprite = null;
    }

    /// <summary>Esc: a large photo goes back first, then the gallery closes.</summary>
    private void OnBackKey()
    {
        // Esc also serves other panels, so a hidden gallery ignores it.
        if (!_view.GameObject.ActiveInHierarchy) return;
        if (IsLargeOpen) CloseLarge();
        else OnReturnButtonClicked();
    }
}
