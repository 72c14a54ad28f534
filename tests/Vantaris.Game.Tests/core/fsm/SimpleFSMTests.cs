/*
 * Checks the order in which SimpleFSM calls the enter, update and exit callbacks of its states.
 * Journaled builds states that write each call to a shared list, and the tests compare that list
 * as a whole, so an extra or misplaced call fails them too.
 */
using Vantaris.FSM;

namespace Vantaris.Game.Tests.Core.Fsm;

public sealed class SimpleFSMTests
{
    private enum Phase : byte { Idle, Charging, Missing = 200 }

    private readonly SimpleFSM machine = new();
    private readonly List<string> calls = [];

    private SimpleState Journaled(string name) =>
        new(() => calls.Add($"{name}.enter"), () => calls.Add($"{name}.update"), () => calls.Add($"{name}.exit"));

    [Fact]
    public void Setting_a_state_leaves_the_current_one_first_also_when_it_is_the_same()
    {
        // Without a current state an update must do nothing, not throw.
        machine.Update();
        machine.AddState(Phase.Idle, Journaled("idle"));
        machine.AddState(Phase.Charging, Journaled("charging"));
        machine.SetState(Phase.Idle);
        machine.Update();
        machine.SetState(Phase.Charging);
        machine.SetState(Phase.Charging);

        Assert.Equal(["idle.enter", "idle.update", "idle.exit", "charging.enter", "charging.exit", "charging.enter"], calls);
    }

    [Fact]
    public void A_missing_state_fails_after_the_current_one_was_left_and_the_current_one_stays()
    {
        machine.AddState(Phase.Idle, Journaled("idle"));
        machine.SetState(Phase.Idle);
        var error = Assert.Throws<ArgumentException>(() => machine.SetState(Phase.Missing));
        Assert.StartsWith("[SimpleFSM] Cannot set state! Missing state id=200", error.Message);

        machine.Update();
        // Idle has run its exit but is still current, so it goes on updating without a second
        // enter. Callers that catch the error have to expect this.
        Assert.Equal(["idle.enter", "idle.exit", "idle.update"], calls);
    }

    [Fact]
    public void Two_callbacks_are_enter_and_update_and_an_id_registers_once()
    {
        machine.AddState(1, new SimpleState(() => calls.Add("enter"), () => calls.Add("update")));
        machine.SetState(1);
        machine.Update();
        Assert.Equal(["enter", "update"], calls);

        // Ids are compared by number: Charging has the value 1, which the integer id above already
        // took.
        Assert.Throws<ArgumentException>(() => machine.AddState(Phase.Charging, new SimpleState()));
    }
}
