/*
 * Replays short scripts of lock and unlock steps against a set of held names. Locking a name twice
 * holds it once, so "+x +x -x" ends free, and null and the empty name are the same lock.
 */
using Vantaris.Utils.Locking;

namespace Vantaris.Game.Tests.Core.Locking;

public sealed class LockerTests
{
    /// <summary>Each step is "+name" to lock or "-name" to unlock; "_" stands for null, "" for the empty name.</summary>
    [Theory]
    [InlineData("+x +x -x", true, false)]
    [InlineData("+_ -", true, false)]
    [InlineData("+a +b -a", false, true)]
    [InlineData("-z", true, false)]
    [InlineData("+a -z", false, true)]
    [InlineData("+a +b -b -a", true, false)]
    public void A_locker_is_free_only_once_every_held_name_is_released(string steps, bool lastUnlock, bool locked)
    {
        var locker = new Locker();
        // Keeps only the last unlock's answer, which is true when nothing is held afterwards, even
        // if the name never was.
        bool result = false;
        foreach (var step in steps.Split(' '))
        {
            string? name = step[1..] switch { "_" => null, var n => n };
            if (step[0] == '+') locker.Lock(name);
            else result = locker.Unlock(name);
        }
        Assert.Equal((lastUnlock, locked), (result, locker.IsLocked()));
    }

    [Fact]
    public void Unlocking_all_frees_at_once()
    {
        var locker = new Locker();
        locker.Lock("menu");
        locker.Lock("pause");
        locker.UnlockAll();
        Assert.False(locker.IsLocked());
    }
}
