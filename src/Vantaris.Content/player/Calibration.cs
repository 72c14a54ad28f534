using Vantaris.AppEvents;
using Vantaris.Players.Measurement;
using Vantaris.Sequences;

namespace Vantaris.Content;

/// <summary>The calibration sequence of the body measurement: the instructions ask for the hands raised beside the head,
/// the run starts the measurement and the sequence ends once the recording is done.</summary>
public static class Calibration
{
    /// <summary>Posted by the sequence to start measuring, and by <see cref="CalibrationRun"/> when it is done.</summary>
    public const string StartEvent = "calibration_start", DoneEvent = "calibration_done";

    /// <summary>Gives <paramref name="manager"/> its calibration sequence on a child of its object.</summary>
    public static SequencePlayer Build(PlayerMeasurementManager manager)
    {
        var holder = new SceneObject("calibration");
        holder.Transform.SetParent(manager.Transform, false);
        holder.AddComponent<CalibrationRun>();
        var player = holder.AddComponent<SequencePlayer>();
        var open = Part<OpenWindowSequencePart>(holder, "open the instructions");
        open.WindowId = TutorialWindows.InstructionsId;
        var show = Part<ModifyWindowSequencePart>(holder, "show the pose");
        show.WindowId = TutorialWindows.InstructionsId;
        show.Action = ModifyWindowSequencePart.ActionType.ChangeText | ModifyWindowSequencePart.ActionType.ActivateContent;
        show.Text = TutorialLevel.Texts[TutorialLevel.CalibratePage];
        show.ActivateContentName = TutorialLevel.CalibratePage;
        var measure = Part<EventSeqeuncePart>(holder, "measure");
        measure.PlayEventName = StartEvent;
        measure.WaitForEventName = DoneEvent;
        player.SequenceParts = [open, show, measure];
        manager.CalibrationSequence = player;
        return player;
    }

    private static T Part<T>(SceneObject holder, string name) where T : SequencePart, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(holder.Transform, false);
        return o.AddComponent<T>();
    }
}
