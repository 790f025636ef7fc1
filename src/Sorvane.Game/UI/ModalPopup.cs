using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.UI;

/// <summary>
/// A pop-up in front of a screen: its dimmed backdrop takes every press, so nothing under it reacts
/// while it is open. Opening fades it in and lets the panel spring up from a little smaller; closing
/// fades it out and then hides it. Made by <see cref="UIBuilder.Popup"/>.
/// </summary>
public sealed class ModalPopup : Component
{
    public const float FadeSeconds = 0.2f;
    public const float OpeningScale = 0.9f;
    public static readonly Color BackdropColor = new(0f, 0f, 0f, 0.6f);

    public RectTransform panel { get; set; } = null!;

    /// <summary>Runs once the pop-up has faded out and is hidden.</summary>
    public UIEvent onClosed { get; } = new();

    private Tween? _fade;
    private Tween? _spring;

    /// <summary>True from Open until Close is called.</summary>
    public bool isOpen { get; private set; }

    public void Open()
    {
        Stop();
        isOpen = true;
        gameObject.SetActive(true);
        var group = gameObject.RequireComponent<CanvasGroup>();
        group.interactable = true;
        group.alpha = 0f;
        _fade = group.FadeTo(1f, FadeSeconds);
        panel.localScale = new Vector3(OpeningScale, OpeningScale, 1f);
        _spring = panel.ScaleTo(1f, FadeSeconds).SetEase(Ease.OutBack);
    }

    public void Close()
    {
        if (!isOpen) return;
        Stop();
        isOpen = false;
        var group = gameObject.RequireComponent<CanvasGroup>();
        // Still blocking while it fades, but nothing inside answers any more.
        group.interactable = false;
        _fade = group.FadeTo(0f, FadeSeconds).OnComplete(() =>
        {
            gameObject.SetActive(false);
            onClosed.Invoke();
        });
    }

    private void Stop()
    {
        _fade?.Kill();
        _spring?.Kill();
        _fade = _spring = null;
    }
}
