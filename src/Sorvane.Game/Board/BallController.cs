using System.Collections;
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Shell;

namespace Sorvane.Game.Board;

/// <summary>
/// Owns the battle's ball field: the spawn lottery, dropping and refilling, the removal statistics,
/// the physics pause while a traced chain is removed, tracing by touch, removal and bombs.
/// </summary>
public sealed partial class BallController : Component
{
    public static Dictionary<string, int> resultRemovableDic = new();

    public Prefab?[] burstEffects = new Prefab?[8];
    public Prefab? bomb;
    public ChainCount? chainCounterClass;
    public GameController? gC;
    public BattleController? battleController;
    public SoundManager? soundManager;
    public Prefab?[] ballTemplates = new Prefab?[8];
    public GameObject? firstBall;
    public GameObject? lastBall;
    public List<GameObject> removableBallList = new();
    public List<BallKind> weightList = new();
    public Dictionary<string, Prefab> dic = new();
    public string currentName = "";
    /// <summary>Blast radius given to each new bomb, world units.</summary>
    public float explosionRange = 1.0f;
    /// <summary>Largest centre-to-centre distance of two consecutive links, world units.</summary>
    public float distanceLimit = 2.35f;
    /// <summary>Balls in a full field.</summary>
    public int spawnBall = 45;
    public int chainCount;
    /// <summary>Seconds left of the physics pause.</summary>
    public float theWorldTimeLimit;
    /// <summary>Seconds between the removals of two balls of a traced chain.</summary>
    public float waitTime = 0.09f;
    public bool isCoolTime;
    /// <summary>Per colour name, the chance in percent (0 to 100) that a new ball of that colour is enhanced.</summary>
    public Dictionary<string, int> enhanceList = new();

    /// <summary>Drop point, world units: its height, and the half width of its random spread about x = 0.</summary>
    private const float DropHeight = 7f;
    private const float DropHalfWidth = 2f;
    /// <summary>Seconds between two dropped balls.</summary>
    private const float DropInterval = 0.05f;
    /// <summary>Seconds without a second pause after the pile moves again.</summary>
    private const float CoolTimeLength = 1.25f;
    /// <summary>Seconds between two checks of the pause and the cool-down.</summary>
    private const float PauseCheckInterval = 0.01f;

    /// <summary>A traced chain of three or more was lifted, with its length in coloured balls.</summary>
    public event Action<int>? chainLifted;
    /// <summary>A bomb went off where it stood.</summary>
    public event Action<Vector3>? bombBlasted;
    /// <summary>A long chain left a bomb there.</summary>
    public event Action<Vector3>? bombMade;

    /// <summary>The balls of the traced removal that froze the pile; it stays frozen until all are gone.</summary>
    private List<GameObject>? _heldRemoval;

    /// <summary>The kind whose burst each entry of burstEffects is.</summary>
    public static IReadOnlyList<BallKind> burstEffectKinds { get; } =
        [BallKind.Blue, BallKind.Green, BallKind.Red, BallKind.White, BallKind.Bomb, BallKind.Orange, BallKind.Block, BallKind.Heal];

    private PhysicsWorld2D physics => scene.GetSystem<PhysicsWorld2D>();

    /// <summary>
    /// The board's reset at the start of a battle: the burst map, fresh statistics and the ten-entry
    /// lottery. The battle's set-up (<see cref="GameController"/>) runs it before the party set-up adds
    /// its lottery entries and enhancement chances, so those additions survive.
    /// </summary>
    public void BattleStart()
    {
        dic.Clear();
        for (var i = 0; i < burstEffectKinds.Count; i++)
            if (i < burstEffects.Length && burstEffects[i] is { } effect) dic[BallKindName.Of(burstEffectKinds[i])] = effect;

        resultRemovableDic = new Dictionary<string, int>
        {
            [BallKindName.Blue] = 0,
            [BallKindName.Green] = 0,
            [BallKindName.Red] = 0,
            [BallKindName.White] = 0,
            [BallKindName.Orange] = 0,
            [BallKindName.Bomb] = 0,
            ["All"] = 0,
        };
        InitWeightList();
    }

    public static Dictionary<string, int> GetResultRemovableDic() => resultRemovableDic;

    public void InitWeightList()
    {
        weightList = new List<BallKind>
        {
            BallKind.Blue, BallKind.Green, BallKind.Red, BallKind.Orange, BallKind.White,
            BallKind.Blue, BallKind.Green, BallKind.Red, BallKind.Orange, BallKind.White,
        };
    }

    public void WeightListAdd(BallKind kind) => weightList.Add(kind);

    public void AddEnhanceBallList(string type, int value)
    {
        enhanceList[type] = enhanceList.TryGetValue(type, out var v) ? v + value : value;
    }

    public void ChainDistanceLimitExtend(float val) => distanceLimit += val;

    public void BombExplosionExpand(float val) => explosionRange += val;

    public void StartBallDrop(int count) => StartCoroutine(BallDrop(count));

    public IEnumerator BallDrop(int count)
    {
        var n = count == 0 ? spawnBall : count;
        var random = runtime.random;
        var step = new WaitForSeconds(DropInterval);
        for (var i = 0; i < n; i++)
        {
            var x = random.Range(-DropHalfWidth, DropHalfWidth);
            var kind = DrawKind(random);
            var template = ballTemplates[(int)kind]
                ?? throw new InvalidOperationException($"no ball template for {kind}");
            var ball = Instantiate(template, new Vector3(x, DropHeight, 0f), random.Range(-40, 40));
            var kindName = BallKindName.Of(kind);
            ball.name = kindName;
            if (RollEnhance(kindName, random))
            {
                ball.GetComponent<Enhance>()?.SetEnhance(true);
                ball.GetComponent<SelectedOfTouch>()?.SetBrightness(BrightType.Flash);
            }
            yield return step;
        }
    }

    /// <summary>One lottery draw: each entry equally likely, so a colour's chance is its share of the entries.</summary>
    internal BallKind DrawKind(RandomSource random) => weightList[random.Range(0, weightList.Count)];

    /// <summary>Whether a new ball of this colour comes enhanced; colours without a chance above 0 never do.</summary>
    internal bool RollEnhance(string kindName, RandomSource random) =>
        enhanceList.TryGetValue(kindName, out var chance) && chance > 0 && random.Range(0, 100) < chance;

    /// <summary>Only a traced chain freezes the pile, and not again until the cool-down has passed.</summary>
    public void KinematicBall(int count, float delay)
    {
        if (CanHoldPile(delay)) StartCoroutine(TheWorld(count));
    }

    private bool CanHoldPile(float delay) => delay == waitTime && physics.autoSimulation && !isCoolTime;

    /// <summary>
    /// Each wait ends on a frame boundary, so a long chain's last ball goes a little after count ×
    /// waitTime; the pile is held for that ball too.
    /// </summary>
    private bool RemovalStillHeld() => _heldRemoval is { } balls && balls.Exists(b => !b.destroyed);

    public IEnumerator TheWorld(int count)
    {
        physics.autoSimulation = false;
        theWorldTimeLimit = count * waitTime;
        // One wait serves every check; the checks run every frame while the pile is held.
        var check = new WaitForSeconds(PauseCheckInterval);
        while (true)
        {
            theWorldTimeLimit -= runtime.time.deltaTime;
            if (theWorldTimeLimit < 0f && !RemovalStillHeld())
            {
                physics.autoSimulation = true;
                yield return CoolTime();
                yield break;
            }
            yield return check;
        }
    }

    public IEnumerator CoolTime()
    {
        isCoolTime = true;
        var limit = CoolTimeLength;
        var check = new WaitForSeconds(PauseCheckInterval);
        while (true)
        {
            limit -= runtime.time.deltaTime;
            if (limit < 0f)
            {
                isCoolTime = false;
                yield break;
            }
            yield return check;
        }
    }
}
