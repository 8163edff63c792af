using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Look;
using Yardmaster.Game.Settings;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using static Yardmaster.Game.Content.Builders.InterfaceParts;
using Yardmaster.Game.Hint;

namespace Yardmaster.Game.Content.Builders;

/// <summary>
/// The settings panel, shown and hidden by its canvas group: the master volume, sound and music
/// each with an on/off toggle and a volume, and colour-blind mode. Each toggle carries its indicator
/// image ("Soundimg", "Musicimg", "Colorblindimg"), shown while the setting is on; each slider starts
/// where the player left it.
/// In a level the same panel is the pause panel: it names the level ("pausetitle", filled in by
/// the level's title banner) and carries Restart, Menu and Resume. On the start screen its card
/// sits below the game's title.
/// </summary>
internal static class SettingsPanelBuilder
{
    private enum Setting { Master, Sound, Music }

    /// <summary>How far the rows sit above the card's middle; the pause panel adds a line on top and two buttons below.</summary>
    private const float PauseShift = 25;

    /// <summary>The start screen's card is lowered this far so that the title plate stays in sight above it.</summary>
    public const float StartScreenDrop = 130;

    /// <summary>The pause card fits the room between the bars (90 above, 120 below, of 960), a little off the middle.</summary>
    public const float PauseCardHeight = 730, PauseCardRaise = 15;

    public static SceneObject Build(World world, SceneObject canvas, ItemBar bar, bool pause, HintGiver? hint = null)
    {
        var panel = Modal(world, canvas, "settingpanel", new Vector2(460, pause ? PauseCardHeight : 620), out var card);
        panel.AddComponent<CanvasGroup>().Hide();
        // The pause stands between the top bar and the item bar, covering neither.
        UiRect.Of(card).AnchoredPosition = new Vector2(0, pause ? PauseCardRaise : -StartScreenDrop);
        Title(world, card, pause ? "Paused" : "Settings");
        float shift = pause ? PauseShift : 0;
        if (pause)
        {
            var levelTitle = Text(world, card, SceneNames.PauseTitle, "", 26, InterfaceLook.SoftText);
            UiRect.Of(levelTitle).Place(new Vector2(0.5f, 1), new Vector2(0, -88), new Vector2(420, 40));
            var seed = Text(world, card, SceneNames.PauseSeed, "", 20, InterfaceLook.SoftText);
            UiRect.Of(seed).Place(new Vector2(0.5f, 1), new Vector2(0, -124), new Vector2(420, 28));
        }

        ColourBlindToggle(world, card, -92 + shift);
        SliderRow(world, card, "volume", "Volume", 180 + shift, Setting.Master, null, "vMaster");
        var sound = Toggle(world, card, "sound", "Sound", 112 + shift, Setting.Sound, SceneNames.SoundImage);
        SliderRow(world, card, "soundvolume", null, 70 + shift, Setting.Sound, sound, "vSound");
        var music = Toggle(world, card, "music", "Music", 10 + shift, Setting.Music, SceneNames.MusicImage);
        SliderRow(world, card, "musicvolume", null, -32 + shift, Setting.Music, music, "vMusic");
        AccessRow(world, canvas, card, -152 + shift);

        if (pause)
        {
            // With a hint the row holds three buttons: Restart, Hint, Menu.
            float width = hint == null ? 190 : 124, step = hint == null ? 105 : 138;
            var restart = Button(world, card, "pauserestart", "Restart", InterfaceLook.Grey, bar.GetComponent<EndPanels>()!.Restart);
            UiRect.Of(restart).Place(new Vector2(0.5f, 0), new Vector2(-step, 150), new Vector2(width, 64));
            var menu = Button(world, card, "pausemenu", "Menu", InterfaceLook.Grey, bar.GetComponent<EndPanels>()!.ToMenu);
            UiRect.Of(menu).Place(new Vector2(0.5f, 0), new Vector2(step, 150), new Vector2(width, 64));
            if (hint != null)
            {
                // The hint closes the pause, so that the lit car shows.
                var hintButton = Button(world, card, "pausehint", "Hint", InterfaceLook.Blue, () =>
                {
                    bar.GetComponent<PausePanel>()!.CloseSettings();
                    hint.Request();
                });
                UiRect.Of(hintButton).Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(width, 64));
            }
        }
        var close = Button(world, card, "closesetting", pause ? "Resume" : "Close", pause ? InterfaceLook.Green : InterfaceLook.Blue, bar.GetComponent<PausePanel>()!.CloseSettings);
        UiRect.Of(close).Place(new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(pause ? 400 : 200, pause ? 72 : 60));
        return panel;
    }

    /// <summary>Text size, reduced motion and the keys panel, three buttons in one row.</summary>
    private static void AccessRow(World world, SceneObject canvas, SceneObject card, float y)
    {
        var options = card.AddComponent<AccessOptions>();
        var text = Button(world, card, "textsizebutton", "Text 100%", InterfaceLook.Grey, options.NextTextSize, 22);
        UiRect.Of(text).Place(new Vector2(0.5f, 0.5f), new Vector2(-138, y), new Vector2(124, 44));
        options.textSizeLabel = text.FindChild("textsizebutton label")?.GetComponent<UiText>();
        var motion = Button(world, card, "motionbutton", AccessOptions.MotionFull, InterfaceLook.Grey, options.ToggleMotion, 22);
        UiRect.Of(motion).Place(new Vector2(0.5f, 0.5f), new Vector2(4, y), new Vector2(148, 44));
        options.motionLabel = motion.FindChild("motionbutton label")?.GetComponent<UiText>();
        var keys = Button(world, card, "keysbutton", "Keys", InterfaceLook.Grey, options.OpenKeys, 22);
        UiRect.Of(keys).Place(new Vector2(0.5f, 0.5f), new Vector2(141, y), new Vector2(118, 44));
        options.keysPanel = KeysPanelBuilder.Build(world, canvas);
    }

    /// <summary>A labelled on/off toggle; returns its indicator image.</summary>
    private static SceneObject Toggle(World world, SceneObject card, string key, string label, float y, Setting setting, string imageName)
    {
        var indicator = ToggleParts(world, card, key, label, y, imageName, out var toggle);
        toggle.GetComponent<UiButton>()!.OnClick[^1] = () => Toggled(world, setting, indicator);
        return indicator;
    }

    /// <summary>Colour-blind mode, the same switch as the F9 key; its image follows the mode whichever turned it.</summary>
    private static void ColourBlindToggle(World world, SceneObject card, float y)
    {
        var indicator = ToggleParts(world, card, "colorblind", "Colour-blind", y, SceneNames.ColorBlindImage, out var toggle);
        var colourBlind = toggle.AddComponent(new ColorBlindSwitch { indicator = indicator });
        toggle.GetComponent<UiButton>()!.OnClick[^1] = colourBlind.OnClick;
    }

    private static SceneObject ToggleParts(World world, SceneObject card, string key, string label, float y, string imageName, out SceneObject toggle)
    {
        var text = Text(world, card, key + "label", label, 28, Color.White, align: UiTextAlignment.Left);
        UiRect.Of(text).Place(new Vector2(0.5f, 0.5f), new Vector2(-200, y), new Vector2(240, 44), new Vector2(0, 0.5f));

        toggle = Button(world, card, key + "toggle", "Off", InterfaceLook.Grey, () => { }, 22);
        UiRect.Of(toggle).Place(new Vector2(0.5f, 0.5f), new Vector2(160, y), new Vector2(84, 44));
        var indicator = Image(world, toggle, imageName, InterfaceLook.Green, 14, raycast: false);
        UiRect.Of(indicator).Stretch();
        Text(world, indicator, imageName + " label", "On", 22, Color.White, bold: true);
        return indicator;
    }

    private static void SliderRow(World world, SceneObject card, string key, string? label, float y, Setting setting, SceneObject? indicator, string parameter)
    {
        float x = 0, width = 400;
        if (label != null)
        {
            var text = Text(world, card, key + "label", label, 28, Color.White, align: UiTextAlignment.Left);
            // Short of the slider by a little, so that a large text stops before it.
            UiRect.Of(text).Place(new Vector2(0.5f, 0.5f), new Vector2(-200, y), new Vector2(124, 44), new Vector2(0, 0.5f));
            x = 70;
            width = 260;
        }
        var slider = Slider(world, card, parameter + "slider");
        UiRect.Of(slider.Object).Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(width, 26));
        var saved = GameSettings.Of(world);
        slider.SetValueWithoutNotify(setting switch
        {
            Setting.Master => saved.MasterVolume,
            Setting.Sound => saved.SoundVolume,
            _ => saved.MusicVolume,
        });
        slider.OnValueChanged.Add(_ => Slid(world, setting, indicator, slider));
    }

    // The toggles and sliders act on the stored audio manager, the same record that puts the
    // indicator images right again after every scene load.
    private static AudioSettings? StoredAudio(World world) =>
        world.Resources.Contains(AudioSettings.ResourcePath) ? world.Resources.Load<AudioSettings>(AudioSettings.ResourcePath) : null;

    private static void Toggled(World world, Setting setting, SceneObject image)
    {
        var audio = StoredAudio(world);
        if (audio == null) return;
        switch (setting)
        {
            case Setting.Sound: audio.ToggleSound(image); break;
            case Setting.Music: audio.ToggleMusic(image); break;
        }
    }

    private static void Slid(World world, Setting setting, SceneObject? image, UiSlider slider)
    {
        var audio = StoredAudio(world);
        if (audio == null) return;
        switch (setting)
        {
            case Setting.Master: audio.MasterSliderMoved(slider); break;
            case Setting.Sound: audio.SoundSliderMoved(image, slider); break;
            case Setting.Music: audio.MusicSliderMoved(image, slider); break;
        }
    }
}
