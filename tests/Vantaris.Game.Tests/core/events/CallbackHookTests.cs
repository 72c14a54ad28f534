/*
 * Checks that CallbackHook joins its callback to a delegate and takes it off again as combining
 * and removing would, while handing back the same instance when asked again.
 */
using Vantaris.Sequences.Observer;

namespace Vantaris.Game.Tests.Core.Events;

public sealed class CallbackHookTests
{
    private readonly List<string> heard = [];

    [Fact]
    public void Joining_and_leaving_act_as_combining_and_removing_and_the_same_callback_gives_the_same_result()
    {
        Action<int> own = value => heard.Add($"own {value}");
        var hook = new CallbackHook<Action<int>>(value => heard.Add($"hook {value}"));

        var joined = hook.AddTo(own);
        joined!(1);
        Assert.Equal(["own 1", "hook 1"], heard);
        // Plain combining would build a new delegate here, so sameness shows the earlier result is
        // reused.
        Assert.Same(joined, hook.AddTo(own));

        var left = hook.RemoveFrom(joined);
        Assert.Same(own, left);
        Assert.Same(left, hook.RemoveFrom(joined));
        // Joining null leaves the hook alone, and removing it leaves null.
        Assert.Null(hook.RemoveFrom(hook.AddTo(null)));

        // Another callback is combined afresh, never answered from what the hook met before.
        heard.Clear();
        Action<int> other = value => heard.Add($"other {value}");
        hook.AddTo(other)!(2);
        Assert.Equal(["other 2", "hook 2"], heard);
        // Removing from a delegate that lacks the hook returns that delegate unchanged.
        Assert.Same(other, hook.RemoveFrom(other));
    }
}
