/*
 * Builds a runtime with one registered scene, loads it and lets tests drive it by hand. The
 * constructor fills in the canvas from inside the scene's builder, so the placing helpers can only
 * be used after it. The pointer helpers set the input and then step a frame, because a widget
 * reacts to input only while the runtime ticks. Tests place objects, turn canvas points into
 * pixels with Screen, and pass those to Down, MoveTo and Up.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

/// <summary>A live scene with one canvas and a pointer to drive, stepped at 60 frames a second.</summary>
internal sealed class UITestScene
{
    public const float Step = 1f / 60f;

    public UITestScene(int screenWidth = 540, int screenHeight = 960, Action<Scene>? build = null)
    {
        runtime = new Runtime(new Resources(Path.GetTempPath()), Path.GetTempPath(), new RandomSource(7), new MemoryLog());
        runtime.screen.SetSize(screenWidth, screenHeight);
        // The canvas is made before the extra build step runs, so that step can already find it in
        // the scene.
        runtime.sceneManager.Register("t", s =>
        {
            canvas = s.CreateUIObject("Canvas").AddComponent<Canvas>();
            build?.Invoke(s);
        });
        runtime.sceneManager.LoadScene("t");
        runtime.Tick(Step);
    }

    public Runtime runtime { get; }
    public Scene scene => runtime.activeScene!;
    public Canvas canvas { get; private set; } = null!;
    public EventSystem events => scene.GetSystem<EventSystem>();

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) runtime.Tick(Step);
    }

    /// <summary>A child of parent (the canvas by default) placed by its centre in the parent's centre space.</summary>
    public GameObject Rect(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var go = scene.CreateUIObject(name, parent ?? canvas.transform);
        go.rectTransform.Place(new Vector2(0.5f, 0.5f), centre, size);
        return go;
    }

    public Image Image(string name, Vector2 centre, Vector2 size, Transform? parent = null) =>
        Rect(name, centre, size, parent).AddComponent<Image>();

    /// <summary>Screen pixels of a canvas point.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => canvas.CanvasToScreenPoint(canvasPoint);

    public void Down(Vector2 screen)
    {
        runtime.input.SetPointer(screen, true);
        Tick();
    }

    /// <summary>
    /// Drags with the button held. The start is read once, so the steps are equal: with 4 frames
    /// the pointer stands at 0.25, 0.5, 0.75 and 1 of the way, and ends on the target. Zero frames
    /// move nothing.
    /// </summary>
    public void MoveTo(Vector2 screen, int frames = 1)
    {
        var from = runtime.input.pointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            runtime.input.SetPointer(Vector2.Lerp(from, screen, i / (float)frames), true);
            Tick();
        }
    }

    public void Up(Vector2 screen)
    {
        runtime.input.SetPointer(screen, false);
        Tick();
    }

    public void Tap(Vector2 screen)
    {
        Down(screen);
        Up(screen);
    }
}
