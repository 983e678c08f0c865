using Engine.UI;
using Fenstry.Abstracts;

namespace ChibiStudio.Dialogs.Settings;

/// <summary>The settings window's three buttons.</summary>
public sealed class SettingsView : UiView
{
    private Button _closeButton = null!;
    private Button _privacyPolicyButton = null!;
    private Button _termsOfServiceButton = null!;
    private Button? _rateUsButton;

    public Button CloseButton => _closeButton;

    public Button PrivacyPolicyButton => _privacyPolicyButton;

    public Button TermsOfServiceButton => _termsOfServiceButton;

    /// <summary>Opens the store's review page; absent from a window built without it.</summary>
    public Button? RateUsButton => _rateUsButton;

    public void SubscribeRateUsButton(Action callback) => _rateUsButton?.OnClick.AddListener(callback);

    public void SubscribeCloseButton(Action callback) => _closeButton.OnClick.AddListener(callback);

    public void SubscribePolicyButton(Action callback) => _privacyPolicyButton.OnClick.AddListener(callback);

    public void SubscribeServiceButton(Action callback) => _termsOfServiceButton.OnClick.AddListener(callback);

    internal void Bind(Button closeButton, Button privacyPolicyButton, Button termsOfServiceButton)
    {
        _closeButton = closeButton;
        _privacyPolicyButton = privacyPolicyButton;
        _termsOfServiceButton = termsOfServiceButton;
    }

    internal void BindRateUs(Button rateUsButton) => _rateUsButton = rateUsButton;

    protected override void OnDestroy()
    {
        _rateUsButton?.OnClick.RemoveAllListeners();
        _closeButton?.OnClick.RemoveAllListeners();
        _privacyPolicyButton?.OnClick.RemoveAllListeners();
        _termsOfServiceButton?.OnClick.RemoveAllListeners();
    }
}
