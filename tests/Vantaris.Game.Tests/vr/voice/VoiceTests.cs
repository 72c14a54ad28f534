/*
 * Covers the path of a voice command from label text to its effect. Labels become command ids,
 * spoken values become numbers only once ConvertValuesToNumbers has run, and a VoiceButton
 * compares both with its own before clicking. The HUD test steps frames with game time stopped to
 * check how long the command text stays.
 */
using Vantaris.VR.Voice;

namespace Vantaris.Game.Tests.VR.Voice;

/// <summary>Voice commands: ids from labels, numbers from values, the buttons' match and the HUD's command text.</summary>
public sealed class VoiceTests : GameTest
{
    /// <summary>
    /// Letters are lowered and each space or hyphen becomes its own underscore without merging: the
    /// space, hyphen and space in "Level - 3" give three.
    /// </summary>
    [Theory]
    [InlineData("Play Again", "play_again")]
    [InlineData("Sci-Fi", "sci_fi")]
    [InlineData("Level - 3", "level___3")]
    public void A_label_gives_its_command_id(string label, string id) =>
        Assert.Equal(id, VoiceControl.ConvertTextToCommandId(label));

    [Fact]
    public void Values_become_numbers_where_they_are_numbers()
    {
        // Spaces around a value are ignored, and "x" becomes 0 instead of being dropped, so later
        // numbers keep their positions.
        var command = new VoiceCommand("mission", [" 7 ", "x", "-12"]);
        Assert.False(command.HasNumber());

        command.ConvertValuesToNumbers();

        Assert.Equal([7, 0, -12], command.NumberValues!);
        Assert.True(command.HasNumber());
        Assert.Equal(7, command.GetNumber());
        Assert.Equal("[VoiceCommand Id=mission]", command.ToString());
    }

    [Fact]
    public void Mission_without_a_voice_service_only_logs()
    {
        var o = new SceneObject("voice");
        o.AddComponent<VoiceControl>();
        var commands = o.AddComponent<VantarisVoiceCommands>();

        commands.Mission(["7", "x"]);

        Assert.Contains("[VantarisVoiceCommands] Mission 7, x", LinesAt(LogLevel.Info));
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    private static VoiceCommand Numbered(string id, params string[] values)
    {
        var command = new VoiceCommand(id, values);
        command.ConvertValuesToNumbers();
        return command;
    }

    /// <summary>
    /// In order: no numbers converted, an empty conversion, the wrong number, the right number
    /// under an id in other letter case, and a match. The last shows that only the first number
    /// counts, as the 9 after it is ignored.
    /// </summary>
    public static TheoryData<VoiceCommand, bool> LevelCommands => new()
    {
        { new VoiceCommand("level"), false },
        { Numbered("level"), false },
        { Numbered("level", "4"), false },
        { Numbered("LEVEL", "5"), false },
        { Numbered("level", "5", "9"), true },
    };

    [Theory]
    [MemberData(nameof(LevelCommands))]
    public void A_button_that_must_match_5_clicks_only_for_its_id_with_a_first_number_of_5(VoiceCommand command, bool clicks)
    {
        int clicked = 0;
        var o = new SceneObject("node");
        o.AddComponent<UIRect>();
        o.AddComponent<Image>();
        o.AddComponent<Button>().OnClick.AddListener(() => clicked++);
        var label = new SceneObject("name").AddComponent<Label>();
        label.Text = "Level";
        label.Transform.SetParent(o.Transform);
        var voice = o.AddComponent<VoiceButton>();
        voice.CommandParams.SetMatchNumber(5);
        Frame();

        // The button was given no id; it takes "level" from the text of the label beneath it.
        Assert.Equal("level", voice.CommandId);
        Assert.Equal(clicks, voice.OnVoiceCommand(command));
        Assert.Equal(clicks ? 1 : 0, clicked);

        // A disabled button refuses even the matching command, so the click count stays where it
        // was.
        voice.Enabled = false;
        Assert.False(voice.OnVoiceCommand(command));
        Assert.Equal(clicks ? 1 : 0, clicked);
    }

    [Fact]
    public void A_newer_command_keeps_the_text_until_its_own_time_in_real_seconds_and_the_container_pops()
    {
        var o = new SceneObject("hud");
        o.SetActive(false);
        var visuals = o.AddComponent<VoiceControlVisuals>();
        var container = new SceneObject("listening");
        container.Transform.LocalScale = new Vector3(2f);
        visuals.listeningContainer = container;
        visuals.commandText = new SceneObject("text").AddComponent<Label>();
        o.SetActive(true);
        visuals.Init();
        Assert.False(container.ActiveSelf);
        Assert.False(visuals.commandText.Enabled);
        // With game time stopped, the text and the pop can end only if they run on real time.
        Time.TimeScale = 0f;

        visuals.OnVoiceCommand(new VoiceCommand("play", "Play"));
        // The pop begins at 1.2 times the container's own scale, 2 to 2.4, and must return to 2.
        Assert.Equal(new Vector3(2.4f), container.Transform.LocalScale);
        Frame(60);
        visuals.OnVoiceCommand(new VoiceCommand("resume", "Resume"));
        Frame(60);
        // The text lasts more than 60 frames and at most 91. By now 120 have passed since "play",
        // so its expiry has come and gone without hiding "Resume".
        Assert.True(visuals.commandText.Enabled);
        Assert.Equal("Resume", visuals.commandText.Text);
        // The pop is over and the service is not listening.
        Assert.False(container.ActiveSelf);
        Assert.Equal(new Vector3(2f), container.Transform.LocalScale);

        Frame(31);
        Assert.False(visuals.commandText.Enabled);
        Assert.Contains("[VoiceControlVisuals] OnVoiceCommand command=[VoiceCommand Id=resume]", LinesAt(LogLevel.Info));
    }
}
