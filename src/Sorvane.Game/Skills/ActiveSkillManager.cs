using System.Collections;
using System.Globalization;
using System.Numerics;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.Data;
using Timer = Sorvane.Game.Battle.Timer;

namespace Sorvane.Game.Skills;

/// <summary>
/// The leader's skill: its gauge, charged by every removal; its button (and the action key), which
/// fires a full gauge; and its skill object, made hidden once per battle and shown for every use.
/// While a skill runs the clock stands still and removals do not charge the gauge. A full gauge fires
/// once: one gauge routine runs at a time, and firing needs a full count and no skill running.
/// </summary>
public sealed class ActiveSkillManager : Component, ISkillGauge
{
    /// <summary>Seconds a skill may run before it is ended for its presentation: no clock stays stopped.</summary>
    public const float WatchdogSeconds = 20f;
    /// <summary>Seconds between two steps of the gauge, which rises by 1 a second.</summary>
    public const float GaugeStep = 0.01f;

    public Timer? timer;
    public BallController? ballController;
    public Button? activeSkillButton;
    public Image? activeSkillButtonImage;
    public Image? activeSkillButtonImageGray;
    public Prefab? changeColorEffect;
    public GameController? gameController;
    /// <summary>Icon by the leader's colour: Blue, Red, Green, White, Orange.</summary>
    public Sprite?[] activeSkillIconAry = new Sprite?[5];
    public ParticleSystem? activeSkillChargeCompleteEffect;
    public AudioSource? skillSE;
    /// <summary>The active skill sheet in line order; read from the resources when the manager wakes unless given.</summary>
    public List<ActiveSkillInfo> activeSkillList = new();
    public GameObject? skill;
    public int chargeBallCount;
    public int chargeMaxBallCount;
    public bool autoSkill;
    /// <summary>The save record the setting is read from; the game's own unless given.</summary>
    public SaveData? saveData;

    private Coroutine? _gauge;
    private Coroutine? _watchdog;
    private float _fill;
    private bool _clockHeld;

    /// <summary>The gauge, 0 to 1.</summary>
    public float gaugeFill => _fill;

    /// <summary>The skill object is showing: a skill is under way.</summary>
    public bool isRunning => skill is { activeSelf: true };

    /// <summary>The gauge is full and a skill could fire now, state permitting.</summary>
    public bool isCharged => skill is not null && chargeMaxBallCount > 0 && chargeBallCount >= chargeMaxBallCount && !isRunning;

    protected override void Awake()
    {
        if (activeSkillList.Count == 0) activeSkillList = MasterData.LoadActiveSkillInfo(runtime.resources);
    }

    protected override void Start()
    {
        activeSkillButton?.onClick.AddListener(ActiveSkill);
        InitializedActiveSkillButton();
    }

    protected override void Update()
    {
        if (runtime.input.actionDown) ActiveSkill();
    }

    public void SetActiveSkill(SorvaneInfo oi)
    {
        ArgumentNullException.ThrowIfNull(oi);
        SetSkillGameObject(oi.active);
        SetActiveSkillIcon(oi.type);
    }

    /// <summary>Makes the leader's skill object, hidden, so nothing of it plays before it is fired. 0 is no skill.</summary>
    public void SetSkillGameObject(int number)
    {
        if (number == 0) return;
        if (number < 0 || number >= activeSkillList.Count)
        {
            runtime.log.Warning("the leader has active skill " + number.ToString(CultureInfo.InvariantCulture)
                + ", which is not in the sheet; it plays without one");
            return;
        }
        var template = runtime.resources.LoadRequired<Prefab>(Define.ACTIVE_SKILL_PREFABS_URL + number.ToString(CultureInfo.InvariantCulture));
        skill = Instantiate(template, Vector3.Zero);
        skill.SetActive(false);
        chargeMaxBallCount = activeSkillList[number].charge;
    }

    /// <summary>The icon's entry for a colour name; anything else is entry 0.</summary>
    public static int IconIndex(string? type) => type switch
    {
        "Red" => 1,
        "Green" => 2,
        "White" => 3,
        "Orange" => 4,
        _ => 0,
    };

    public void SetActiveSkillIcon(string type)
    {
        var icon = activeSkillIconAry.Length > IconIndex(type) ? activeSkillIconAry[IconIndex(type)] : null;
        if (icon is null) return;
        if (activeSkillButtonImage is not null) activeSkillButtonImage.sprite = icon;
        if (activeSkillButtonImageGray is not null) activeSkillButtonImageGray.sprite = icon;
    }

    /// <summary>Adds a removal's balls to the gauge; ignored without a skill and while one runs, its own removal included.</summary>
    public void ChargeSkillGauge(int count)
    {
        if (skill is null || isRunning || chargeMaxBallCount <= 0) return;
        chargeBallCount += count;
        float target;
        if (IsPressable() || chargeBallCount < chargeMaxBallCount)
        {
            target = Math.Clamp((float)chargeBallCount / chargeMaxBallCount, 0f, 1f);
        }
        else
        {
            if (!autoSkill)
            {
                if (activeSkillButton is not null) activeSkillButton.interactable = true;
                PlayChargeComplete();
            }
            target = 1f;
        }
        StopCoroutine(_gauge);
        _gauge = StartCoroutine(ChargeSkillGaugeAnimation(target));
    }

    /// <summary>Raises the gauge by the frame's duration per step up to target; a full gauge with the automatic setting fires.</summary>
    public IEnumerator ChargeSkillGaugeAnimation(float target)
    {
        var step = new WaitForSeconds(GaugeStep);
        while (true)
        {
            SetFill(MathF.Min(_fill + runtime.time.deltaTime, MathF.Max(target, _fill)));
            if (_fill >= target)
            {
                _gauge = null;
                if (target >= 1f && autoSkill && IsPlaying()) ActiveSkill();
                yield break;
            }
            yield return step;
        }
    }

    /// <summary>Fires a full gauge in a turn; the clock stops until the skill's effect has been applied.</summary>
    public void ActiveSkill()
    {
        if (!IsPlaying() || !isCharged || skill!.GetComponent<ISetManager>() is not { } setter) return;
        timer?.SwitchTime(TimeState.Stop);
        _clockHeld = true;
        InitializedActiveSkillButton();
        setter.SetActiveSkillManager(this);
        skill.SetActive(true);
        skillSE?.Play();
        StopCoroutine(_watchdog);
        _watchdog = StartCoroutine(Watchdog());
    }

    /// <summary>Empties the gauge and reads the automatic setting again.</summary>
    public void InitializedActiveSkillButton()
    {
        StopCoroutine(_gauge);
        _gauge = null;
        if (activeSkillButton is not null) activeSkillButton.interactable = false;
        SetFill(0f);
        chargeBallCount = 0;
        autoSkill = (saveData ?? SaveManager.GetInstance()).autoSkill;
        activeSkillChargeCompleteEffect?.Stop();
    }

    public void TimeReStart()
    {
        _clockHeld = false;
        timer?.SwitchTime(TimeState.Start);
    }

    public void InActiveSkillObject()
    {
        StopCoroutine(_watchdog);
        _watchdog = null;
        skill?.SetActive(false);
    }

    public void BallDestroy(List<GameObject> removableBallList)
    {
        ArgumentNullException.ThrowIfNull(removableBallList);
        ballController?.BallDestroy(removableBallList, false, 0.01f);
    }

    public GameObject? GetSkillGameObject() => skill;

    public void ChangeColorEffect(Vector3 pos)
    {
        if (changeColorEffect is not null) Instantiate(changeColorEffect, pos);
    }

    private IEnumerator Watchdog()
    {
        yield return new WaitForSeconds(WatchdogSeconds);
        _watchdog = null;
        if (!isRunning) yield break;
        runtime.log.Warning("the leader skill's presentation did not end within "
            + WatchdogSeconds.ToString(CultureInfo.InvariantCulture) + " s; it is ended and the clock runs again");
        if (_clockHeld) TimeReStart();
        InActiveSkillObject();
    }

    private bool IsPressable() => activeSkillButton is { interactable: true };

    private bool IsPlaying() => gameController?.GetGameState() == GameState.Playing;

    private void SetFill(float value)
    {
        _fill = value;
        if (activeSkillButtonImage is not null) activeSkillButtonImage.fillAmount = value;
    }

    /// <summary>The sparkle plays where the button is on the screen, whatever the screen's shape.</summary>
    private void PlayChargeComplete()
    {
        if (activeSkillChargeCompleteEffect is not { } effect) return;
        if (activeSkillButton is not null && scene.mainCamera is { } camera && Canvas.ScreenCentreOf(activeSkillButton.gameObject) is { } screen)
        {
            var world = camera.ScreenToWorldPoint(screen);
            effect.transform.position = new Vector3(world.X, world.Y, 0f);
        }
        effect.gameObject.SetActive(true);
        effect.Play();
    }
}
