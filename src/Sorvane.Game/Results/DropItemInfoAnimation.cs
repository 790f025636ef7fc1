/*
 * Drives a creature's detail panel as two chains of tweens, in which a step's completion callback
 * starts the next step. SetInfo looks the creature up in the master sheets and writes its texts
 * and pictures; Open and Close then animate that content without rewriting it. Open runs on
 * through RisePortrait, ShowName and GrowProfile, while Close hides the skills and figures and
 * ends in ShrinkProfile. SetInfo, Open and Close each call Resolve first, because it caches the
 * components and the resting scale and height the tweens return to.
 */
using System.Globalization;
using System.Numerics;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.Results;

/// <summary>
/// The panel that reveals a dropped creature element by element over 4.5 s, and hides it again over
/// 2 s when its gray background is tapped. It is filled once, by the first drop of the result.
/// </summary>
public sealed class DropItemInfoAnimation : Component
{
    /// <summary>
    /// The sum of the opening's chained steps: 0.5 background, 1 portrait, 1 name, 0.5 profile,
    /// then 0.25 + 0.25 + 0.5 + 0.25 + 0.25 for the figures and skills. The tweens carry their own
    /// lengths, so changing one means updating this.
    /// </summary>
    public const float OpenSeconds = 4.5f;
    /// <summary>
    /// Five fades of 0.1, then 0.5 each for the profile, the portrait group and the background.
    /// </summary>
    public const float CloseSeconds = 2f;
    public const float RiseFrom = -100f;

    public GameObject grayBackground = null!;
    public GameObject charactorIconObject = null!;
    public GameObject nameObject = null!;
    public GameObject profileObject = null!;
    public Text hpValueText = null!;
    public Text atkValueText = null!;
    public Text healValueText = null!;
    public Image passiveSkillIcon = null!;
    public Image activeSkillIcon = null!;
    public Text passiveContentText = null!;
    public Text activeContentText = null!;
    public Text nameText = null!;
    public Image starImage = null!;
    public Image starNumberImage = null!;
    public Sprite?[] numberSpriteAry = new Sprite?[10];
    /// <summary>The gray background's opacity when open: its colour carries the see-through gray.</summary>
    public float grayAlpha = 1f;

    /// <summary>
    /// Also marks whether Resolve has run: null means nothing is cached yet.
    /// </summary>
    public Image? grayBackgroundImage;
    public Button? grayBackgroundButton;
    public RectTransform? charactorIconRect;
    public Image? charactorIcon;
    public Image? nameTextBackgroundImage;
    public RectTransform? profileFieldRect;
    public Vector3 initScale;

    public List<SorvaneInfo> sorvaneList = new();
    public List<PassiveSkillInfo> passiveSkillList = new();
    public List<ActiveSkillInfo> activeSkillList = new();
    public SorvaneInfo? sorvaneInfo;
    public PassiveSkillInfo? passiveSkillInfo;
    public ActiveSkillInfo? activeSkillInfo;
    public bool isInitialized;

    /// <summary>
    /// The portrait's local height at rest, read before any rise moves it.
    /// </summary>
    private float _restY;

    /// <summary>Fills the panel with a creature; only the first call on a panel does anything.</summary>
    public void SetInfo(int number, Sprite sprite)
    {
        if (isInitialized) return;
        isInitialized = true;
        Resolve();
        var resources = runtime.resources;
        // A list that already holds rows is kept, so the sheet is loaded only into an empty one.
        if (sorvaneList.Count == 0) sorvaneList = MasterData.LoadSorvaneInfo(resources);
        if (passiveSkillList.Count == 0) passiveSkillList = MasterData.LoadPassiveSkillInfo(resources);
        if (activeSkillList.Count == 0) activeSkillList = MasterData.LoadActiveSkillInfo(resources);

        // Creature numbers count from 1, skill numbers from 0, each by its line in the sheet.
        sorvaneInfo = At(sorvaneList, number - 1);
        // Set before the lookup is checked, so a number without a row still gets its portrait
        // while the texts and skill icons stay as they were.
        charactorIcon!.sprite = sprite;
        if (sorvaneInfo is not { } info) return;
        passiveSkillInfo = At(passiveSkillList, info.passive);
        activeSkillInfo = At(activeSkillList, info.active);
        nameText.text = info.name;
        hpValueText.text = info.life.ToString(CultureInfo.InvariantCulture);
        atkValueText.text = info.atk.ToString("G7", CultureInfo.InvariantCulture);
        healValueText.text = info.heal.ToString("G7", CultureInfo.InvariantCulture);
        // The kind picks the picture directly; with ten sprites, kind 10 leaves the current one.
        if (info.kind >= 0 && info.kind < numberSpriteAry.Length) starNumberImage.sprite = numberSpriteAry[info.kind];
        passiveSkillIcon.sprite = resources.LoadRequired<Sprite>(Define.PASSIVE_SKILL_ICON_URL + info.passive.ToString(CultureInfo.InvariantCulture));
        passiveContentText.text = passiveSkillInfo?.content ?? "";
        activeSkillIcon.sprite = resources.LoadRequired<Sprite>(Define.ACTIVE_SKILL_ICON_URL + info.active.ToString(CultureInfo.InvariantCulture));
        activeContentText.text = activeSkillInfo?.content ?? "";
    }

    /// <summary>True from the start of an opening to the end of a closing.</summary>
    public bool GetState() => grayBackground.activeSelf;

    public void Open()
    {
        Resolve();
        // The object must be active for the fade to be seen, and GetState reports open from here
        // on.
        grayBackground.SetActive(true);
        grayBackgroundImage!.FadeTo(grayAlpha, 0.5f).SetEase(Ease.OutExpo).OnComplete(RisePortrait);
    }

    public void Close()
    {
        Resolve();
        // Turned off before the first fade, so another tap cannot start a second closing chain
        // over this one.
        grayBackgroundButton!.interactable = false;
        activeSkillIcon.FadeTo(0f, 0.1f);
        activeContentText.FadeTo(0f, 0.1f).OnComplete(() =>
        {
            passiveSkillIcon.FadeTo(0f, 0.1f);
            passiveContentText.FadeTo(0f, 0.1f).OnComplete(() =>
                healValueText.FadeTo(0f, 0.1f).OnComplete(() =>
                    atkValueText.FadeTo(0f, 0.1f).OnComplete(() =>
                        hpValueText.FadeTo(0f, 0.1f).OnComplete(ShrinkProfile))));
        });
    }

    private void RisePortrait()
    {
        var rect = charactorIconRect!;
        // With a resting height of 40 the portrait starts at -60 and climbs to 40.
        rect.LocalMoveYTo(_restY, 1f).From(_restY + RiseFrom);
        charactorIcon!.FadeTo(1f, 1f).SetEase(Ease.InQuart).OnComplete(ShowName);
    }

    private void ShowName()
    {
        // The star's number runs beside the main chain, which follows the name text and does not
        // wait for it.
        starImage.FadeTo(1f, 1f).OnComplete(() => starNumberImage.FadeTo(1f, 1f));
        nameTextBackgroundImage!.FadeTo(1f, 1f);
        nameText.FadeTo(1f, 1f).OnComplete(GrowProfile);
    }

    private void GrowProfile()
    {
        profileObject.SetActive(true);
        // Unfolds vertically from flat to the height saved by Resolve, and only then do the
        // figures appear in turn.
        profileFieldRect!.ScaleYTo(initScale.Y, 0.5f).From(0f).OnComplete(() =>
            hpValueText.FadeTo(1f, 0.25f).OnComplete(() =>
                atkValueText.FadeTo(1f, 0.25f).OnComplete(() =>
                    healValueText.FadeTo(1f, 0.5f).OnComplete(() =>
                    {
                        passiveSkillIcon.FadeTo(1f, 0.25f);
                        passiveContentText.FadeTo(1f, 0.25f).OnComplete(() =>
                        {
                            activeSkillIcon.FadeTo(1f, 0.25f);
                            // The last step makes the background tappable, so a close started by
                            // that button does not compete with these fades.
                            activeContentText.FadeTo(1f, 0.25f).OnComplete(() => grayBackgroundButton!.interactable = true);
                        });
                    }))));
    }

    private void ShrinkProfile()
    {
        var profile = profileFieldRect!;
        profile.ScaleYTo(0f, 0.5f).OnComplete(() =>
        {
            // Hidden before its scale is restored; the other order would flash the profile at full
            // size.
            profileObject.SetActive(false);
            profile.localScale = initScale;
            starImage.FadeTo(0f, 0.5f);
            starNumberImage.FadeTo(0f, 0.5f);
            nameTextBackgroundImage!.FadeTo(0f, 0.5f);
            nameText.FadeTo(0f, 0.5f);
            // The portrait's fade carries the chain, and its partners last equally long, so the
            // background goes only after them. Deactivating it is what makes GetState false.
            charactorIcon!.FadeTo(0f, 0.5f).OnComplete(() =>
                grayBackgroundImage!.FadeTo(0f, 0.5f).OnComplete(() => grayBackground.SetActive(false)));
        });
    }

    private void Resolve()
    {
        // Capturing once matters: a second read during a tween would save a half-grown scale or a
        // shifted height as the resting one.
        if (grayBackgroundImage is not null) return;
        grayBackgroundImage = grayBackground.RequireComponent<Image>();
        grayBackgroundButton = grayBackground.RequireComponent<Button>();
        charactorIconRect = charactorIconObject.rectTransform;
        charactorIcon = charactorIconObject.RequireComponent<Image>();
        nameTextBackgroundImage = nameObject.RequireComponent<Image>();
        profileFieldRect = profileObject.rectTransform;
        initScale = profileFieldRect.localScale;
        _restY = charactorIconRect.localPosition.Y;
    }

    /// <summary>
    /// Gives null outside the list, so creature number 0, index -1, finds no row instead of
    /// throwing.
    /// </summary>
    private static T? At<T>(List<T> list, int index) where T : class => index >= 0 && index < list.Count ? list[index] : null;
}
