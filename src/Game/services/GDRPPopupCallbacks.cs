using TrailRunner.Engine.Objects;
using TrailRunner.Game.Progress;

namespace TrailRunner.Game.Services;

/// <summary>
/// The privacy notice: accept, then OK, which closes it and stores "GDRPEnable" = 1. Until then
/// the menu shows the notice at every start and its back key does nothing.
/// </summary>
public sealed class GDRPPopupCallbacks : Component
{
    public const string EnableKey = StoredKeys.GdrpEnable;

    public SceneObject? AccetptButton;
    public SceneObject? AfterAccetpt;
    public SceneObject? OkButton;
    public SceneObject? AfterOk;

    /// <summary>The publisher's privacy-policy page.</summary>
    public string privacyPageAddress = "";

    protected override void Start()
    {
        if (!Runtime.Store.HasKey(EnableKey))
            Runtime.Store.SetInt(EnableKey, 0);
    }

    public void OnPrivacyButtonClicked()
    {
        if (privacyPageAddress.Length > 0)
            Runtime.Device.OpenAddress(privacyPageAddress);
    }

    public void AcceptedButtonClicked()
    {
        AccetptButton?.SetActive(false);
        AfterAccetpt?.SetActive(true);
        OkButton?.SetActive(false);
        AfterOk?.SetActive(true);
    }

    public void OnOkButtonClicked()
    {
        Object.SetActive(false);
        Runtime.Store.SetInt(EnableKey, 1);
    }
}
