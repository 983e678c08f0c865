/*
 * Keeps the selection state of a pair of characters and paints it on two images with two sprites.
 * Bind stores the parts and selects the left side; after that LeftDoll and RightDoll each write
 * both images, so one side carries the selected sprite and the other the deselected one. Bind has
 * to run first, as the other methods use what it stores.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Character.Editor;

/// <summary>The left/right character selector of the two-character mode.</summary>
public sealed class ContainerOfDolls : Component
{
    private Image _leftButtonImage = null!;
    private Image _rightButtonImage = null!;
    private Sprite? _selectedChibiButton;
    private Sprite? _deselectedChibiButton;

    public Button LeftButton { get; private set; } = null!;

    public Button RightButton { get; private set; } = null!;

    /// <summary>True while the main (left) character shows as selected.</summary>
    public bool IsLeftSelected { get; private set; } = true;

    internal ContainerOfDolls Bind(Button left, Button right, Image leftImage, Image rightImage, Sprite? selected, Sprite? deselected)
    {
        LeftButton = left;
        RightButton = right;
        _leftButtonImage = leftImage;
        _rightButtonImage = rightImage;
        _selectedChibiButton = selected;
        _deselectedChibiButton = deselected;
        // Comes after the assignments because it writes to both images; it makes the sprites agree
        // with IsLeftSelected from the start.
        LeftDoll();
        return this;
    }

    public void LeftDoll()
    {
        IsLeftSelected = true;
        _leftButtonImage.Sprite = _selectedChibiButton;
        _rightButtonImage.Sprite = _deselectedChibiButton;
    }

    public void RightDoll()
    {
        IsLeftSelected = false;
        _leftButtonImage.Sprite = _deselectedChibiButton;
        _rightButtonImage.Sprite = _selectedChibiButton;
    }

    /// <summary>
    /// Switches the images as well as the buttons, since they can sit on separate objects, as the
    /// spotlights do. The selection is left as it was.
    /// </summary>
    public void SetButtonStatus(bool isStatus)
    {
        LeftButton.GameObject.SetActive(isStatus);
        RightButton.GameObject.SetActive(isStatus);
        _leftButtonImage.GameObject.SetActive(isStatus);
        _rightButtonImage.GameObject.SetActive(isStatus);
    }
}
