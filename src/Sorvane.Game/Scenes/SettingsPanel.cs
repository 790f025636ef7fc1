using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Audio;
using Sorvane.Game.UI;
using Sorvane.Game.World;

namespace Sorvane.Game.Scenes;

/// <summary>The settings panel: a dimmed backdrop and a panel that slides in from the right with the automatic leader skill switch.</summary>
public static class SettingsPanel
{
    public const string Heading = "設定";
    public const string AutoSkillLabel = "リーダースキルを自動で使う";
    public const string AutoSkillNote = "ゲージがたまると、リーダースキルが自動で発動します。";
    public const string CloseLabel = "閉じる";
    public static readonly Vector2 PanelSize = new(780f, 520f);
    /// <summary>The closed panel's x: off the right edge even of the widest canvas.</summary>
    public const float ClosedX = 1400f;
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Ink = new(0.3f, 0.17f, 0.05f);

    public static GameSettingController Build(UIBuilder ui, Transform canvas, Button settingButton)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(settingButton);
        var holder = ui.Group(canvas, "GameSetting").Stretch();
        var settings = holder.gameObject.AddComponent<GameSettingController>();
        settings.settingButton = settingButton;

        var backdrop = ui.Backdrop(holder, "GrayScaleBackground", Backdrop);
        backdrop.raycastTarget = true;
        var backdropButton = backdrop.gameObject.AddComponent<Button>();
        // No pressed look: to the eye the backdrop is no button.
        backdropButton.transition = Selectable.Transition.None;
        backdropButton.onClick.AddListener(settings.FadeSettingPopUp);
        settings.grayScaleBackground = backdrop.gameObject;
        settings.backdropAlpha = Backdrop.a;

        var panel = ui.Panel(holder, "SettingPanel").At(Anchors.Centre, new Vector2(ClosedX, 0f), PanelSize);
        panel.raycastTarget = true;
        settings.settingRectTransform = panel.rectTransform;
        ui.Label(panel.transform, "Heading", Heading, 52, new Color(0.85f, 0.4f, 0.05f)).Outlined(Color.White)
            .At(Anchors.TopCentre, new Vector2(0f, -36f), new Vector2(600f, 76f));
        ui.Label(panel.transform, "AutoSkillLabel", AutoSkillLabel, 36, Ink).Aligned(TextAnchor.MiddleLeft)
            .At(Anchors.TopLeft, new Vector2(50f, -150f), new Vector2(500f, 80f));
        ui.Label(panel.transform, "AutoSkillNote", AutoSkillNote, 26, Ink).Aligned(TextAnchor.UpperLeft)
            .At(Anchors.TopLeft, new Vector2(50f, -246f), new Vector2(680f, 80f));
        (settings.autoActiveSkillToggle, settings.toggleBackgroundImage) = Switch(ui, panel.transform);
        settings.autoActiveSkillToggle.onValueChanged.AddListener(_ => settings.ChangeToggle());

        var close = ui.Button(panel.transform, "Close", ArtPaths.Button, settings.FadeSettingPopUp).At(Anchors.BottomCentre, new Vector2(0f, 30f), new Vector2(300f, 96f));
        ui.Label(close.transform, "Label", CloseLabel, 40).Outlined(new Color(0.45f, 0.18f, 0f)).Stretch();

        var sound = ui.Group(holder, "ButtonPushSE").gameObject.AddComponent<AudioSource>();
        sound.clip = ui.resources.Load<AudioClip>(SoundLibrary.ButtonSE);
        settings.buttonPushSEAudioSource = sound;
        return settings;
    }

    /// <summary>The switch: its on picture is the toggle's graphic, its off picture shows while it is off.</summary>
    private static (Toggle toggle, Image off) Switch(UIBuilder ui, Transform panel)
    {
        var off = ui.Picture(panel, "AutoActiveSkillToggle", ArtPaths.White).Invisible().At(Anchors.TopRight, new Vector2(-50f, -150f), new Vector2(160f, 80f));
        off.raycastTarget = true;
        var on = ui.Picture(off.transform, "On", ArtPaths.SwitchOn).Stretch();
        var toggle = off.gameObject.AddComponent<Toggle>();
        toggle.transition = Selectable.Transition.None;
        toggle.graphic = on;
        // The switch itself is a clear hit area; the two looks inside take turns.
        var offLook = ui.Picture(off.transform, "Off", ArtPaths.SwitchOff).Stretch();
        return (toggle, offLook);
    }
}
