/*
 * Checks that once a scene has settled, running a frame allocates no memory, both at rest and
 * during a drag. Build fills the scene with tweens, an animator, particles, coroutines, a delayed
 * call and some UI, and Rig steps it through the tick and both draw lists. Each test first runs
 * warm-up frames through Allocated and ignores the result, then measures with AssertSteady. The
 * counters in Busy and Knob, and the checks on draw items, show that the work really went on
 * during the measured frames.
 */
using System.Collections;
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class FrameAllocationTests
{
    /// <summary>A component busy every frame the way effects are: a routine, a timed wait and a far-off delayed call.</summary>
    private sealed class Busy : Component
    {
        /// <summary>
        /// Made once and yielded again on each pass, because a new wait per pass would itself be an
        /// allocation inside the measured frames.
        /// </summary>
        private readonly WaitForSeconds _pause = new(0.25f);

        public int frames { get; private set; }
        public int pauses { get; private set; }

        protected internal override void Start()
        {
            StartCoroutine(EveryFrame());
            StartCoroutine(Pauses());
            Invoke(nameof(Never), 1000f);
        }

        protected internal override void Update()
        {
            // Looks the delayed call up on each frame, so the lookup is measured too and a lost
            // call fails the test instead of making the frame cheaper.
            if (!IsInvoking(nameof(Never))) throw new InvalidOperationException("the delayed call went missing");
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                frames++;
                yield return null;
            }
        }

        private IEnumerator Pauses()
        {
            while (true)
            {
                yield return _pause;
                pauses++;
            }
        }

        private void Never() => throw new InvalidOperationException($"\"{name}\" was called a thousand seconds early");
    }

    /// <summary>A UI element dragged by the finger, as a scroll view or slider is.</summary>
    private sealed class Knob : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int drags { get; private set; }

        public void OnBeginDrag(PointerEventData eventData) { }

        /// <summary>
        /// Counting is all the knob does: it never moves itself, so the pointer can travel past its
        /// edge while the drag goes on.
        /// </summary>
        public void OnDrag(PointerEventData eventData) => drags++;

        public void OnEndDrag(PointerEventData eventData) { }
    }

    private static void Build(Scene scene, Canvas canvas)
    {
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        scene.mainCamera = camera;
        var sprite = new Sprite(new Texture2D(4, 4, new byte[4 * 4 * 4]));
        for (var i = 0; i < 40; i++)
        {
            // The index picks everything about a sprite: i % 3 its sorting order, i % 4 its tween,
            // and i % 8 with the whole-number i / 8 its place. That makes 8 columns by 5 rows,
            // from (-4, -2) for i = 0 to (3, 2) for i = 39.
            var renderer = scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.sortingOrder = i % 3;
            var t = renderer.transform;
            t.position = new Vector3(i % 8 - 4f, i / 8 - 2f, 0f);
            switch (i % 4)
            {
                case 0:
                    // The loops here and in the other cases have no end (-1), so no tween finishes
                    // and leaves the measured frames with less to do.
                    t.LocalMoveYTo(t.localPosition.Y + 0.5f, 0.4f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.LocalRotateTo(new Vector3(0f, 0f, -360f), 1f, RotateMode.FastBeyond360).SetLoops(-1);
                    break;
                case 2:
                    renderer.FadeTo(0.3f, 0.3f).SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    Tween.Sequence(renderer.gameObject)
                        .Append(t.ScaleTo(1.3f, 0.2f))
                        .Append(t.ScaleTo(1f, 0.2f))
                        .SetLoops(-1);
                    break;
            }
        }
        var pulse = scene.CreateObject("Pulse");
        pulse.AddComponent<SpriteRenderer>().sprite = sprite;
        var clip = new AnimatorClip("Pulse", 0.5f, true, (o, p) => o.transform.localScale = new Vector3(1f + p, 1f + p, 1f));
        clip.AddEvent(0.25f, o => o.transform.localRotationZ += 1f);
        pulse.AddComponent<Animator>().AddState(clip);
        var sparks = scene.CreateObject("Sparks").AddComponent<ParticleSystem>();
        sparks.loop = true;
        // At 40 particles a second living 0.3 to 0.5 seconds, about 40 × 0.4 = 16 are alive once
        // births and deaths balance.
        sparks.rateOverTime = 40f;
        sparks.startLifetime = new ParticleRange(0.3f, 0.5f);
        sparks.startSpeed = 2f;
        scene.CreateObject("Busy").AddComponent<Busy>();

        var panel = scene.CreateUIObject("Panel", canvas.transform);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f));
        panel.AddComponent<Image>();
        var label = scene.CreateUIObject("Label", panel.transform);
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(500f, 80f));
        label.AddComponent<Text>().text = "スコア 12345";
        var button = scene.CreateUIObject("Button", panel.transform);
        button.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(300f, 100f));
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        var knob = scene.CreateUIObject("Knob", panel.transform);
        knob.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 0f), new Vector2(120f, 120f));
        knob.AddComponent<Image>();
        knob.AddComponent<Knob>();
    }

    private sealed class Rig
    {
        private readonly WorldDrawList _world = new();

        public Rig()
        {
            // Single throws unless the scene holds exactly one canvas, so this relies on
            // UITestScene having made its canvas before it runs the build callback.
            ui = new UITestScene(build: s => Build(s, s.FindObjectsOfType<Canvas>().Single()));
        }

        public UITestScene ui { get; }
        public UIDrawList canvas { get; } = new();
        public IReadOnlyList<WorldDrawItem> world => _world.items;

        /// <summary>One frame as the host runs it: the engine's tick, then both draw lists.</summary>
        public void Frame()
        {
            // The tick comes first so that both lists are built from this frame's state. The same
            // two list objects are rebuilt each time, which leaves their growth to the warm-up.
            ui.runtime.Tick(UITestScene.Step);
            _world.Build(ui.scene);
            canvas.Build(ui.scene);
        }

        public long Allocated(int frames, Action<int>? before = null) => AllocationRuns.Allocated(frames, Frame, before);

        public void AssertSteady(int frames, Action<int>? before = null) => AllocationRuns.AssertSteady(frames, Frame, before);
    }

    [Fact]
    public void A_steady_scene_and_its_draw_lists_allocate_nothing_frame_after_frame()
    {
        var rig = new Rig();
        var ui = rig.ui;
        var busy = ui.scene.FindObjectsOfType<Busy>().Single();
        // The pointer rests on the button, so every frame looks for what lies under it.
        ui.runtime.input.SetPointer(ui.Screen(new Vector2(0f, -80f)), false);
        // Past every start-up: first updates, list growth, particle lives reaching their steady count.
        rig.Allocated(120);
        var framesBefore = busy.frames;

        rig.AssertSteady(240);
        // AssertSteady runs its frame count three times over, so 240 gives 720 frames and the
        // routine must have resumed once in each.
        Assert.Equal(framesBefore + 3 * 240, busy.frames);
        // The count includes the warm-up; 24 waits of 0.25 seconds need at least 6 seconds of
        // scene time.
        Assert.True(busy.pauses >= 24, $"the timed routine resumed only {busy.pauses} times");
        Assert.Contains(rig.world, item => item.kind == WorldDrawItem.Kind.Particle);
        Assert.Contains(rig.canvas.items, item => item.kind == UIDrawItem.Kind.Text);
        Assert.Equal("Button", ui.events.currentRaycast?.name);
    }

    [Fact]
    public void A_finger_dragging_a_UI_element_allocates_nothing_per_frame()
    {
        var rig = new Rig();
        var ui = rig.ui;
        var knob = ui.scene.FindObjectsOfType<Knob>().Single();
        var centre = new Vector2(200f, 0f);
        rig.Allocated(120);
        // The press makes its event once; the drag then only moves it.
        ui.runtime.input.SetPointer(ui.Screen(centre), true);
        // Slides the pressed pointer 2 units a frame, so that the drag has begun and its
        // first-time costs are paid before measuring.
        rig.Allocated(30, i => ui.runtime.input.SetPointer(ui.Screen(centre + new Vector2(2f * i, 0f)), true));
        var dragsBefore = knob.drags;

        // Circles at radius 30 around a point 60 right of the knob's centre. A step of 0.2 radians
        // moves the pointer about 6 units, so each frame has a real move and must give one OnDrag:
        // 360 in all.
        rig.AssertSteady(120, i => ui.runtime.input.SetPointer(ui.Screen(centre + new Vector2(60f, 0f) + 30f * new Vector2(MathF.Cos(i * 0.2f), MathF.Sin(i * 0.2f))), true));
        Assert.Equal(dragsBefore + 3 * 120, knob.drags);
    }
}
