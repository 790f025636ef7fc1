/*
 * Assembles the battle scene in code: it creates the objects, adds their components and fills in
 * the references between them. Stages does the work as an iterator, one chunk per step, and Build
 * runs that same iterator to its end in a single call. Except for BuildWalls, the private helpers
 * return the component they made so that later steps can link to it. Order matters: the game and
 * battle controllers come first, the board is wired to them, and each panel is then given the
 * objects that already exist.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.Audio;
using Sorvane.Game.Shell;
using Sorvane.Game.Skills;
using Sorvane.Game.Data;
using Sorvane.Game.UI;
using Sorvane.Game.World;

namespace Sorvane.Game.Scenes;

/// <summary>
/// The battle scene "Main": the walled ball field with its physics, the board and its counter,
/// the battle's state and sound, and the shuffle control in the lower left. The space above the
/// field is left for the enemy panel, the space below it for the party, time bar and buttons.
/// </summary>
public static class MainSceneBuilder
{
    public const string SceneName = "Main";

    /// <summary>Field box: walls at ±4.5, floor at -5.3; balls drop in at y 7, behind the enemy panel.</summary>
    public const float FieldHalfWidth = 4.5f;
    /// <summary>
    /// The upper face of the floor collider, not its centre: BuildWalls puts the centre half a
    /// thickness lower, at -6.3.
    /// </summary>
    public const float FloorY = -5.3f;
    /// <summary>
    /// Upper edge of the dark tray only. BuildWalls puts no collider at this height, so balls pass
    /// through it on their way down.
    /// </summary>
    public const float FieldTop = 3.4f;
    /// <summary>
    /// Lower face of the ceiling collider. It has to stay above the height where balls drop in, or
    /// new balls would start inside or over it.
    /// </summary>
    public const float CeilingY = 9f;

    /// <summary>The field's frame draws over the balls and their effects, under the canvas.</summary>
    public const int FrameOrder = 20;

    /// <summary>Heavier than Earth's pull at this scale: a full field settles in about a second and feels snappy.</summary>
    public static readonly Vector2 Gravity = new(0f, -24f);

    /// <summary>
    /// Builds the whole battle without pausing. The loop body is empty because the iterator does
    /// its work while it is being advanced; calling Stages without enumerating it would create
    /// nothing.
    /// </summary>
    public static void Build(Scene scene, GameOptions options)
    {
        foreach (var _ in Stages(scene, options)) { }
    }

    /// <summary>The battle in stages, each a frame of the loading screen: the field, the board, the panels, the controls.</summary>
    public static IEnumerable<object?> Stages(Scene scene, GameOptions options)
    {
        // Nothing from here on runs until the caller asks for the first step. Each step runs the
        // code up to the next yield, and the last chunk, after the final yield, runs only on the
        // step that reports the end, so a caller has to enumerate right through.
        var resources = scene.runtime.resources;
        BattleChoice.Choose(resources, SaveManager.GetInstance(), options.stageSid, options.partyId);
        var templates = new BallTemplates(resources);
        scene.GetSystem<PhysicsWorld2D>().gravity = Gravity;

        // Sorting orders settle what covers what here: background -20, tray -10, frame 20.
        // Anything meant to show inside the field needs an order between -10 and 20.
        BuildCamera(scene);
        BuildBackground(scene, resources);
        BuildFieldTray(scene, resources);
        BuildWalls(scene);
        BuildFieldFrame(scene, resources);
        yield return null;

        // Both controllers are created bare, because the board needs them now while the panels
        // they refer to come later. Their references are complete only when the enumeration has
        // ended.
        var gc = scene.CreateObject("GameController").AddComponent<GameController>();
        var battle = scene.CreateObject("BattleController").AddComponent<BattleController>();
        var sound = BuildSound(scene, resources);
        var counter = BuildCounter(scene, templates);
        // The board takes the sound and counter as arguments, so both have to be built before it.
        var board = BuildBoard(scene, templates, gc, battle, sound, counter);
        yield return null;
        // One overlay is shared by the cut-in, the start messages and the next-turn banner, which
        // is why it is made before the three of them.
        var overlay = BattleEnemyPanel.Overlay(scene);
        var cutIn = BattleEnemyPanel.CutIn(scene, overlay);
        var enemy = BattleEnemyPanel.Enemy(scene, cutIn);
        yield return null;
        // The party panel is given the enemy's image rectangle, so the enemy panel has to exist
        // first.
        var party = BattlePartyPanel.Build(scene, board, enemy.enemyImageRect);
        party.cutInController = cutIn;
        party.passiveSkillManager = BuildPassiveSkills(scene, board);
        battle.playerController = party;
        // Links the two by delegate: when gc invokes partySetUp, the party panel's SetUpParty
        // runs. The link must be in place before gc invokes it.
        gc.partySetUp += party.SetUpParty;

        gc.enemyController = enemy;
        battle.enemyController = enemy;
        battle.gC = gc;
        battle.cutInObject = cutIn.gameObject;
        gc.gameStartMessageAnimation = BattleEnemyPanel.StartMessages(scene, overlay);
        battle.nextTurnAnimation = BattleEnemyPanel.NextTurnBanner(scene, overlay);
        yield return null;

        var shuffle = scene.CreateObject("Shuffle").AddComponent<Shuffle>();
        var shuffleButton = BuildShuffleButton(scene, shuffle);

        var ui = new UIBuilder(scene);
        var hud = BattleHudPanel.HudCanvas(ui).transform;
        var timer = BattleHudPanel.TimeBar(ui, hud, gc, battle);
        var missions = BattleHudPanel.MissionPanel(ui, hud, sound);
        // The last argument tells the panel whether the selected stage is a score stage, so the
        // selection has to be settled by now; the choice is made at the top of this method.
        battle.scoreController = BattleHudPanel.ScorePanel(ui, hud, missions, BattleController.IsScoreStage(WorldMapController.selectedStageInfo));
        // The party gets the very same score controller as the battle, so both work on one score.
        party.scoreController = battle.scoreController;
        yield return null;
        gc.sceneLoader = LoadingSceneBuilder.Build(scene);
        gc.soundManager = sound;
        // The pause menu is an argument of the button bar, so it is built first. It takes the
        // timer made in the previous step.
        BattleHudPanel.ButtonBar(ui, hud, BattleHudPanel.PauseMenu(ui, gc, timer));
        yield return null;
        var skills = BattleSkillPanel.Build(ui, hud, gc, timer, board);
        // Battle and party share this one skill manager. It could not be linked when they were
        // created, since its panel needs the HUD, timer and board.
        battle.activeSkillManager = skills;
        party.activeSkillManager = skills;
        yield return null;

        // This chunk comes last because it reads from finished panels: the party's life
        // controller, the skill button and, in the closing loop, the canvases. A canvas created
        // after that loop would not get the setting.
        BattleJuicePanel.Build(scene, board, gc, party.lifeController);
        // The driver exists only when autoplay is asked for. Its skillButton is null when the
        // skill panel has no active skill button.
        if (options.autoplay) BuildAutoplay(scene, board, gc, shuffleButton.gameObject).skillButton = skills.activeSkillButton?.gameObject;

        // The field's camera keeps its height on wide screens, so the panels above and below it must too.
        foreach (var canvas in scene.FindObjectsOfType<Canvas>()) canvas.keepsHeightWhenWide = true;
    }

    /// <summary>
    /// Sizes the camera from the current screen at once, so the view fits before any component has
    /// run, then hands the same camera to the FieldCameraFit component. It also registers the
    /// camera as the scene's main one.
    /// </summary>
    private static Camera BuildCamera(Scene scene)
    {
        var cameraObj = scene.CreateObject("Main Camera");
        var camera = cameraObj.AddComponent<Camera>();
        camera.orthographicSize = FieldCameraFit.SizeFor(scene.runtime.screen);
        cameraObj.AddComponent<FieldCameraFit>().fieldCamera = camera;
        camera.backgroundColor = new Color(0.07f, 0.06f, 0.12f);
        scene.mainCamera = camera;
        return camera;
    }

    private static SpriteRenderer BuildBackground(Scene scene, Resources resources)
    {
        var art = resources.LoadRequired<Sprite>(ArtPaths.BattleBackground);
        var bg = scene.CreateObject("Background");
        var back = bg.AddComponent<SpriteRenderer>();
        back.sprite = art;
        back.sortingOrder = -20;
        // Painted to cover the widest (3:4) and tallest (9:21) views at world scale, so its well lines up with the walls.
        return back;
    }

    /// <summary>The sky over the field, its wall rails and its floor, in front of the balls: new balls drop in behind the sky.</summary>
    private static SpriteRenderer BuildFieldFrame(Scene scene, Resources resources)
    {
        var frame = scene.CreateObject("FieldFrame").AddComponent<SpriteRenderer>();
        frame.sprite = resources.LoadRequired<Sprite>(ArtPaths.BattleFrame);
        frame.sortingOrder = FrameOrder;
        return frame;
    }

    /// <summary>A dark glass behind the field, from the floor to the top of the pile.</summary>
    private static SpriteRenderer BuildFieldTray(Scene scene, Resources resources)
    {
        // A plain sprite is stretched to the field's size, so the tray follows the field constants
        // and needs no art of its own.
        var white = resources.LoadRequired<Sprite>(ArtPaths.White);
        var tray = scene.CreateObject("FieldTray");
        var shade = tray.AddComponent<SpriteRenderer>();
        shade.sprite = white;
        shade.color = new Color(0.02f, 0.02f, 0.08f, 0.38f);
        shade.sortingOrder = -10;
        var height = FieldTop - FloorY;
        // Centred between floor and top: (3.4 + -5.3) / 2 = -0.95, with a height of 8.7.
        tray.transform.position = new Vector3(0f, (FieldTop + FloorY) / 2f, 0f);
        // Dividing by the sprite's own size makes the result independent of it: a sprite 0.5 wide
        // gets a scale of 18 to cover the 9 units between the walls.
        tray.transform.localScale = new Vector3(FieldHalfWidth * 2f / white.size.X, height / white.size.Y, 1f);
        return shade;
    }

    /// <summary>
    /// Closes the field with four box colliders that have no renderer. Each centre is pushed
    /// outwards by half the thickness, so the inner faces lie exactly on the field constants: the
    /// left box is centred at -5.5 and spans -6.5 to -4.5.
    /// </summary>
    private static void BuildWalls(Scene scene)
    {
        var material = new PhysicsMaterial2D(0.3f, 0.05f);
        void Wall(string name, Vector2 centre, Vector2 size)
        {
            var wall = scene.CreateObject(name);
            wall.transform.position = new Vector3(centre, 0f);
            var box = wall.AddComponent<BoxCollider2D>();
            box.size = size;
            box.sharedMaterial = material;
        }
        const float Thickness = 2f;
        // The side walls are 20 high around y 2, so they run from -8 to 12, past the floor's
        // underside at -7.3 and the ceiling's top at 11. The corners therefore have no gap.
        Wall("WallLeft", new Vector2(-FieldHalfWidth - Thickness / 2f, 2f), new Vector2(Thickness, 20f));
        Wall("WallRight", new Vector2(FieldHalfWidth + Thickness / 2f, 2f), new Vector2(Thickness, 20f));
        // The width adds a thickness on both sides, 9 + 4 = 13, so the floor reaches under the
        // walls.
        Wall("Floor", new Vector2(0f, FloorY - Thickness / 2f), new Vector2(FieldHalfWidth * 2f + Thickness * 2f, Thickness));
        // Out of sight above the drop point: however often the pile is shuffled, no ball flies out.
        Wall("Ceiling", new Vector2(0f, CeilingY + Thickness / 2f), new Vector2(FieldHalfWidth * 2f + Thickness * 2f, Thickness));
    }

    /// <summary>
    /// Creates the sound manager with one child object per audio source, so that music, chain
    /// sounds, cut-ins and mission sounds can play over each other.
    /// </summary>
    private static SoundManager BuildSound(Scene scene, Resources resources)
    {
        var obj = scene.CreateObject("SoundManager");
        AudioSource Source(string name, string? clip)
        {
            var s = scene.CreateObject(name, obj.transform).AddComponent<AudioSource>();
            // A null clip leaves the source without one, as for the music and chain sources. A
            // named clip is loaded now, during the build.
            if (clip is not null) s.clip = resources.LoadRequired<AudioClip>(clip);
            return s;
        }
        var bgm = Source("BGM", null);
        bgm.loop = true;
        var sound = obj.AddComponent<SoundManager>();
        sound.bgmAudioSource = bgm;
        sound.combSEAudioSource = Source("CombSE", null);
        sound.cutInAudioSource = Source("CutInSE", SoundLibrary.CutInSE);
        sound.missionClearAudioSource = Source("MissionClearSE", SoundLibrary.MissionClearSE);
        sound.combSE = resources.LoadRequired<AudioClip>(SoundLibrary.CombSE);
        sound.explosionSE = resources.LoadRequired<AudioClip>(SoundLibrary.ExplosionSE);
        sound.explosionSE2 = resources.LoadRequired<AudioClip>(SoundLibrary.ExplosionSE2);
        return sound;
    }

    /// <summary>
    /// Makes the two-digit chain counter and the templates for its numbers and effect.
    /// </summary>
    private static ChainCount BuildCounter(Scene scene, BallTemplates templates)
    {
        var obj = scene.CreateObject("ChainCount");
        var counter = obj.AddComponent<ChainCount>();
        counter.numberImages = templates.Digits();
        counter.count = BallTemplates.CounterDigit(scene, "count", obj.transform);
        counter.count1 = BallTemplates.CounterDigit(scene, "count1", obj.transform);
        // The first digit stays at the parent's origin and the second sits 0.7 to its right. Both
        // start inactive, so nothing shows until a digit is activated.
        counter.count1.transform.localPosition = new Vector3(0.7f, 0f, 0f);
        counter.count.SetActive(false);
        counter.count1.SetActive(false);
        counter.chain = BallTemplates.ChainNumberTemplate();
        counter.chainEffect = templates.ChainEffect();
        return counter;
    }

    /// <summary>
    /// Creates the board and links it both ways with the game controller. Templates are prepared
    /// here once per kind.
    /// </summary>
    private static BallController BuildBoard(Scene scene, BallTemplates templates, GameController gc, BattleController battle, SoundManager sound, ChainCount counter)
    {
        var board = scene.CreateObject("BallController").AddComponent<BallController>();
        board.gC = gc;
        gc.ballController = board;
        board.battleController = battle;
        board.soundManager = sound;
        board.chainCounterClass = counter;
        board.bomb = templates.Bomb();
        // Templates are filed under the kind's numeric value, so ballTemplates must have a place
        // for each value of BallKind. The bomb reuses the template already stored in board.bomb,
        // which is why that is set before the loop.
        foreach (BallKind kind in Enum.GetValues<BallKind>())
            board.ballTemplates[(int)kind] = kind == BallKind.Bomb ? board.bomb : templates.Ball(kind);
        // burstEffects runs parallel to burstEffectKinds: entry i is the burst for kind i of that
        // list, not for the BallKind whose value is i.
        for (var i = 0; i < BallController.burstEffectKinds.Count; i++)
            board.burstEffects[i] = templates.Burst(BallController.burstEffectKinds[i]);
        return board;
    }

    /// <summary>The passive skill manager with one effect object per skill kind.</summary>
    private static PassiveSkillManager BuildPassiveSkills(Scene scene, BallController board)
    {
        var obj = scene.CreateObject("PassiveSkillManager");
        var manager = obj.AddComponent<PassiveSkillManager>();
        manager.ballController = board;
        manager.ballEncount = Effect<BallEncount>(scene, obj);
        manager.ballEnhance = Effect<BallEnhance>(scene, obj);
        manager.bombRangeExpand = Effect<BombRangeExpand>(scene, obj);
        manager.chainDistanceExtend = Effect<ChainDistanceExtend>(scene, obj);
        manager.combEnhance = Effect<CombEnhance>(scene, obj);
        manager.defenseEnhance = Effect<DefenseEnhance>(scene, obj);
        Effect<TypeEnhance>(scene, obj);
        return manager;
    }

    /// <summary>
    /// Puts the effect on a child object of its own, named after its type, so renaming the class
    /// also renames the object.
    /// </summary>
    private static T Effect<T>(Scene scene, GameObject parent) where T : Component, new() =>
        scene.CreateObject(typeof(T).Name, parent.transform).AddComponent<T>();

    /// <summary>
    /// Gives the shuffle button its own canvas, apart from the HUD's, and anchors it 24 units in
    /// from the lower left corner.
    /// </summary>
    private static Button BuildShuffleButton(Scene scene, Shuffle shuffle)
    {
        var ui = new UIBuilder(scene);
        var canvas = ui.Canvas("Canvas");
        return ui.IconButton(canvas.transform, "ShuffleButton", ArtPaths.ButtonRound, ArtPaths.IconShuffle, 22f, shuffle.ShuffleBall)
            .At(Anchors.BottomLeft, new Vector2(24f, 24f), new Vector2(120f, 120f));
    }

    private static AutoplayDriver BuildAutoplay(Scene scene, BallController board, GameController gc, GameObject shuffleButton)
    {
        var driver = scene.CreateObject("Autoplay").AddComponent<AutoplayDriver>();
        driver.ballController = board;
        driver.gC = gc;
        // The strategy draws from a fork of the runtime's random source instead of holding that
        // source itself.
        driver.strategy = new ChainStrategy(scene.runtime.random.Fork());
        driver.shuffleButton = shuffleButton;
        return driver;
    }
}
