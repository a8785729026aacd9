using Dromel.Render.Outline;
using Engine.UI;
using Sound;

namespace Dromel;

/// <summary>The options: sound volume, the personalised-data switch, the graphics switch and the three links.</summary>
public class OptionView : UIView
{
    public Slider? soundSlider;
    public CustomButton? closeButton;
    public CustomButton? privacyButton;
    public CustomButton? termsOfUseButton;
    public CustomButton? licenseButton;
    public Switch? personalButton;
    public Switch? graphicsButton;

    /// <summary>Camera shake Full / Reduced / Off, in the order of <see cref="CameraShakeLevel"/>.</summary>
    public Choice? shakeChoice;

    public Switch? largerTextButton;

    public override CustomButton? EscapeButton => closeButton;

    private static GameSettingsData Settings => GameDataManager.Instance.SettingsData;

    public void Init(Action onClose, Action onPrivacy, Action onLicense, Action onTermsOfUse)
    {
        var settings = Settings;
        int personal = settings.GetAllowSendPersonalizeData();
        int graphics = settings.GetHighGraphics();
        Wire(closeButton, onClose);
        Wire(privacyButton, onPrivacy);
        Wire(licenseButton, onLicense);
        Wire(termsOfUseButton, onTermsOfUse);
        personalButton?.Init(personal == 1, OnPersonalize, OffPersonalize);
        // The switch reads "low graphics": on while high graphics is off.
        graphicsButton?.Init(graphics == 0, OffHighGraphics, OnHighGraphics);
        var comfort = DesktopPreferences.Current;
        shakeChoice?.Init((int)comfort.CameraShake, OnChooseShake);
        largerTextButton?.Init(comfort.LargerText, OnLargerText, OffLargerText);
        if (soundSlider is not null)
        {
            soundSlider.MinValue = 0f;
            soundSlider.MaxValue = 1f;
            soundSlider.SetValueWithoutNotify(settings.GetSoundVolume());
            soundSlider.OnValueChanged.RemoveListener(OnChangeSoundVolumd);
            soundSlider.OnValueChanged.AddListener(OnChangeSoundVolumd);
        }
    }

    public override void Show(bool force)
    {
        base.Show(force);
        AnalyticsUtility.VisitScreen("option");
    }

    public void OnChangeSoundVolumd(float vol)
    {
        Settings.SetSoundVolume(vol);
        SoundManager.Instance?.SetSoundVolumeScale(vol);
    }

    public void OnPersonalize()
    {
        Settings.SetAllowSendPersonalizeData(true);
        AnalyticsUtility.Enable();
    }

    public void OffPersonalize()
    {
        Settings.SetAllowSendPersonalizeData(false);
        AnalyticsUtility.Disable();
    }

    public void OnHighGraphics()
    {
        Settings.SetHighGraphics(1);
        GraphicsUtility.SetGraphics(1);
    }

    public void OffHighGraphics()
    {
        Settings.SetHighGraphics(0);
        GraphicsUtility.SetGraphics(0);
    }

    /// <summary>Keeps the camera shake level in the desktop preferences; it applies from the next slam.</summary>
    public void OnChooseShake(int level) => DesktopPreferences.Change(p => p.CameraShake = (CameraShakeLevel)level);

    /// <summary>Keeps larger text on in the desktop preferences; every label is drawn larger from this frame.</summary>
    public void OnLargerText() => DesktopPreferences.Change(static p => p.LargerText = true);

    public void OffLargerText() => DesktopPreferences.Change(static p => p.LargerText = false);

    private static void Wire(CustomButton? button, Action action)
    {
        if (button is not null) button.onClickAction = new ButtonAction(action, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
    }
}
