using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.World;

/// <summary>
/// The settings panel with its one setting, the automatic leader skill. The panel slides in over a
/// dimmed backdrop and back out; open or closed is a flag, and while it moves the gear takes no
/// press. The toggle takes the saved value without telling anyone, so opening the scene writes
/// nothing; each change by the player is saved at once.
/// </summary>
public sealed class GameSettingController : Component
{
    public const float FadeSeconds = 0.5f;
    public const float SlideSeconds = 0.5f;

    public Button settingButton = null!;
    public RectTransform settingRectTransform = null!;
    public Toggle autoActiveSkillToggle = null!;
    public AudioSource? buttonPushSEAudioSource;
    public GameObject grayScaleBackground = null!;
    public Image toggleBackgroundImage = null!;

    public SaveData saveData = new();
    public Image grayScaleBackgroundImage = null!;
    public Button grayScaleBackgroundButton = null!;
    public float xPos;
    /// <summary>The backdrop's alpha when it is fully in.</summary>
    public float backdropAlpha = 1f;

    /// <summary>Open from the press that opens it until the press that closes it.</summary>
    public bool isOpen { get; private set; }

    /// <summary>True while the panel or its backdrop moves.</summary>
    public bool isMoving { get; private set; }

    protected override void Start()
    {
        saveData = SaveManager.GetInstance();
        autoActiveSkillToggle.SetIsOnWithoutNotify(saveData.autoSkill);
        toggleBackgroundImage.enabled = !saveData.autoSkill;
        grayScaleBackgroundImage = grayScaleBackground.RequireComponent<Image>();
        grayScaleBackgroundButton = grayScaleBackground.RequireComponent<Button>();
        xPos = settingRectTransform.anchoredPosition.X;
        grayScaleBackground.SetActive(false);
    }

    public void FadeSettingPopUp()
    {
        if (isMoving) return;
        isMoving = true;
        settingButton.interactable = false;
        buttonPushSEAudioSource?.Play();
        if (!isOpen) Open();
        else Close();
    }

    public void ChangeToggle()
    {
        saveData.autoSkill = autoActiveSkillToggle.isOn;
        toggleBackgroundImage.enabled = !autoActiveSkillToggle.isOn;
        SaveManager.Save();
    }

    private void Open()
    {
        isOpen = true;
        grayScaleBackground.SetActive(true);
        grayScaleBackgroundButton.interactable = false;
        grayScaleBackgroundImage.color = grayScaleBackgroundImage.color.WithAlpha(0f);
        grayScaleBackgroundImage.FadeTo(backdropAlpha, FadeSeconds).SetEase(Ease.OutExpo).OnComplete(() =>
            settingRectTransform.LocalMoveXTo(0f, SlideSeconds).SetEase(Ease.OutQuart).OnComplete(() =>
            {
                settingButton.interactable = true;
                grayScaleBackgroundButton.interactable = true;
                isMoving = false;
            }));
    }

    private void Close()
    {
        isOpen = false;
        grayScaleBackgroundButton.interactable = false;
        settingRectTransform.LocalMoveXTo(xPos, SlideSeconds).SetEase(Ease.OutQuart).OnComplete(() => settingButton.interactable = true);
        grayScaleBackgroundImage.FadeTo(0f, FadeSeconds).OnComplete(() =>
        {
            grayScaleBackground.SetActive(false);
            isMoving = false;
        });
    }
}
