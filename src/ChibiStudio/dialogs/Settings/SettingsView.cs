using Engine.UI;
using Fenstry.Abstracts;

namespace ChibiStudio.Dialogs.Settings;

/// <summary>The settings window's three buttons.</summary>
public sealed class SettingsView : UiView
{
    private Button _closeButton = null!;
    private Button _privacyPolicyButton = null!;
    private Button _termsOfServiceButton = null!;

    public Button CloseButton => _closeButton;

    public Button PrivacyPolicyButton => _privacyPolicyButton;

    public Button TermsOfServiceButton => _termsOfServiceButton;

    public void SubscribeCloseButton(Action callback) => _closeButton.OnClick.AddListener(callback);

    public void SubscribePolicyButton(Action callback) => _privacyPolicyButton.OnClick.AddListener(callback);

    public void SubscribeServiceButton(Action callback) => _termsOfServiceButton.OnClick.AddListener(callback);

    internal void Bind(Button closeButton, Button privacyPolicyButton, Button termsOfServiceButton)
    {
        _closeButton = closeButton;
        _privacyPolicyButton = privacyPolicyButton;
        _termsOfServiceButton = termsOfServiceButton;
    }

    protected override void OnDestroy()
    {
        _closeButton?.OnClick.RemoveAllListeners();
        _privacyPolicyButton?.OnClick.RemoveAllListeners();
        _termsOfServiceButton?.OnClick.RemoveAllListeners();
    }
}
