using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The settings popup: a music and a sound switch, each a pair of buttons in one place of which only the one of the
/// current state shows; pressing it switches the sound and shows the other. The switches' component sits on the
/// popup's root, which is live from the scene's start, so the stored switches reach the mixer on the first frame.
/// </summary>
public static class HomeSceneSettings
{
    public const string Name = "SettingsPopup";
    public const int SortingOrder = 100;
    public const string Title = "Settings";
    public static readonly Vector2 PanelSize = new(560, 440);

    /// <summary>
    /// Heights of the rows' centres over the panel's centre, and between them (canvas units): the two rows are centred
    /// in the part of the panel under its title ribbon.
    /// </summary>
    const float MusicRowY = 45f, RowStep = 120f;

    public static UI_Popup Build()
    {
        var (root, screen, holder, panel) = HomeSceneKit.Popup(Name, SortingOrder, PanelSize, Title);
        var settings = root.AddComponent<SettingsUI>(s => s.uiMixer = GameMixer.Current);
        var popup = root.AddComponent<UI_Popup>(p =>
        {
            p.screen = screen;
            p.holder = holder;
        });

        var music = Row(panel.transform, "Music", "Music", "ui/icon_music", MusicRowY);
        var sound = Row(panel.transform, "Sound", "Sound", "ui/icon_sound", MusicRowY - RowStep);
        settings.MusicOnButton = music.On.gameObject;
        settings.MusicOffButton = music.Off.gameObject;
        settings.SoundOnButton = sound.On.gameObject;
        settings.SoundOffButton = sound.Off.gameObject;
        Wire(music.On, music.Off, settings.SetMusicVolumeOff, settings.SetMusicVolumeOn);
        Wire(sound.On, sound.Off, settings.SetSoundVolumeOff, settings.SetSoundVolumeOn);

        var close = UiKit.IconButton(panel.transform, "Close", "ui/icon_close", new Vector2(1f, 1f), new Vector2(-8, -8), 92f).WithSound();
        close.gameObject.GetComponent<Image>()!.color = Color.FromHex("#ff7a7a");
        close.onClick.AddListener(popup.PopOut);
        return popup;
    }

    /// <summary>A row: the switch's icon, its name, and the two buttons; each button carries the icon of its state.</summary>
    static (Button On, Button Off) Row(Transform panel, string name, string label, string icon, float y)
    {
        var row = UiKit.Rect(panel, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(460, 110));
        UiKit.Label(row.transform, "Label", label, new Vector2(0.5f, 0.5f), new Vector2(-30, 2), new Vector2(200, 70), 46f, UiKit.Ink, outline: 0f, align: Brightspire.Engine.Rendering.TextAnchor.MiddleLeft);
        var on = Switch(row.transform, name + "On", "ui/toggle_on", icon + "_on");
        var off = Switch(row.transform, name + "Off", "ui/toggle_off", icon + "_off");
        return (on, off);
    }

    const float SwitchX = -80f, IconX = 50f, RowWidth = 460f;

    static Button Switch(Transform row, string name, string art, string icon)
    {
        var go = UiKit.Rect(row, name, new Vector2(1f, 0.5f), new Vector2(SwitchX, 0), new Vector2(140, 72));
        UiKit.Image(go, art, raycastTarget: true);
        // The state's icon sits at the row's left, so it changes with the switch.
        var iconRect = UiKit.Rect(go.transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(IconX - (RowWidth + SwitchX), 0), new Vector2(84, 84));
        UiKit.Image(iconRect, icon, Color.FromHex("#5a3c8c"));
        return go.AddComponent<Button>().WithSound();
    }

    /// <summary>The "on" button switches off and gives way to the "off" button, and the other way round.</summary>
    static void Wire(Button on, Button off, Action switchOff, Action switchOn)
    {
        on.onClick.AddListener(() =>
        {
            switchOff();
            on.gameObject.SetActive(false);
            off.gameObject.SetActive(true);
        });
        off.onClick.AddListener(() =>
        {
            switchOn();
            off.gameObject.SetActive(false);
            on.gameObject.SetActive(true);
        });
    }
}
