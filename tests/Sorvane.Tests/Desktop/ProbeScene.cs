/*
 * Registers a scene of plain, strongly coloured shapes and one label, which a window test can load
 * by Name and recognise by colour. Install only registers the builder; the objects come into being
 * when the scene is built.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Desktop;

/// <summary>
/// A small scene for the window tests: a red square at the world origin on a blue background, a
/// green line, and a canvas with a half-filled white bar along its bottom and a Japanese label.
/// </summary>
internal static class ProbeScene
{
    public const string Name = "Probe";

    public static Texture2D Solid(int w, int h, byte r, byte g, byte b, byte a = 255)
    {
        // Four bytes a pixel in the order red, green, blue, alpha, so 100 × 100 takes 40,000
        // bytes. Alpha is opaque unless given.
        var px = new byte[w * h * 4];
        for (var i = 0; i < px.Length; i += 4) (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, a);
        return new Texture2D(w, h, px);
    }

    public static void Install(Runtime runtime, Action<Scene>? extra = null) => runtime.sceneManager.Register(Name, s =>
    {
        var cam = s.CreateObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = new Color(0f, 0f, 1f);
        var square = s.CreateObject("Square").AddComponent<SpriteRenderer>();
        square.sprite = new Sprite(Solid(100, 100, 255, 0, 0), 100f);
        square.transform.localScale = new Vector3(2f, 2f, 1f);
        var line = s.CreateObject("Line").AddComponent<LineRenderer>();
        line.positionCount = 2;
        // Runs level from x = -4 to 4 at y = 4, clear of the square at the origin.
        line.SetPosition(0, new Vector3(-4f, 4f, 0f));
        line.SetPosition(1, new Vector3(4f, 4f, 0f));
        line.width = 0.3f;
        line.color = new Color(0f, 1f, 0f);

        var canvas = s.CreateUIObject("Canvas").AddComponent<Canvas>();
        var bar = s.CreateUIObject("Bar", canvas.transform).AddComponent<Image>();
        bar.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(900f, 100f), new Vector2(0.5f, 0f));
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        // Half of the 900 wide bar is filled, so 450 is white and the rest lets the background
        // show.
        bar.fillAmount = 0.5f;
        var label = s.CreateUIObject("Label", canvas.transform).AddComponent<Text>();
        label.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(800f, 200f), new Vector2(0.5f, 1f));
        label.text = "ソルヴァンの冒険、はじまる！";
        label.fontSize = 60;
        label.alignment = TextAnchor.MiddleCenter;
        label.outline = true;
        // Comes last, so the caller's additions find the camera, square, line and canvas already
        // in the scene.
        extra?.Invoke(s);
    });
}
