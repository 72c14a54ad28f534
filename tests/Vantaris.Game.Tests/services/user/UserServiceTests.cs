/*
 * Runs the three sign-in paths against a platform whose answers the test supplies by hand. The
 * headset service makes two requests in order, initialize and then user, and each needs an answer
 * followed by sandbox.Step before the login moves on; the debug service stops after initialize,
 * and the mobile service is given no platform at all. The calls go LoginAsync, Answer, Step, and
 * the tests then read the service's properties, the request list and the log. A failed answer
 * shows in Application.IsQuitting and in a login task that stays pending.
 */
using Vantaris.Devices;
using Vantaris.User;

namespace Vantaris.Game.Tests.Services.User;

/// <summary>The three user services: the phone's that signs nobody in, the headset's over the platform, and the debug one.</summary>
public sealed class UserServiceTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly ScriptedPlatform platform = new();
    private readonly PlatformAppIds appIds = new()
    {
        AppIdRift = "1000000000000001",
        AppIdQuest = "1000000000000002",
        AppIdQuestDemo = "1000000000000003",
    };

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// The id is odd and above 2^53, so a detour through a double would round it and break the
    /// equality on UserId.
    /// </summary>
    private static readonly PlatformUser Nova = new(7_000_000_000_000_000_001, "nova_7", "Nova", "");

    [Fact]
    public void The_phone_signs_nobody_in()
    {
        var service = new UserServiceMobile();

        Assert.True(service.LoginAsync().IsCompletedSuccessfully);
        Assert.Equal((false, 0ul, (string?)null), (service.IsLoggedIn, service.UserId, service.Nickname));
    }

    [Fact]
    public void The_headset_starts_the_platform_with_the_standalone_id_then_takes_the_signed_in_user()
    {
        var service = new UserServiceHeadset(platform, appIds);

        var login = service.LoginAsync();
        // The id sent is AppIdQuest. The other two ids differ from it in the last digit, so
        // picking either of them would fail here.
        Assert.Equal(["initialize 1000000000000002"], platform.Requests);
        platform.Answer(PlatformAnswer<bool>.Success(true));
        sandbox.Step();
        Assert.Equal(["initialize 1000000000000002", "user"], platform.Requests);
        // A started platform does not count as a sign-in: until the user answer arrives the
        // service keeps id 0 and the nickname "Player".
        Assert.Equal((false, 0ul, "Player"), (service.IsLoggedIn, service.UserId, service.Nickname));
        Assert.False(login.IsCompleted);

        platform.Answer(PlatformAnswer<PlatformUser>.Success(Nova));
        sandbox.Step();

        Assert.True(login.IsCompletedSuccessfully);
        // HeadsetId and Nickname both carry the user's second value, nova_7; the third value,
        // Nova, is not used for either.
        Assert.Equal((true, Nova.Id, "nova_7", "nova_7"), (service.IsLoggedIn, service.UserId, service.HeadsetId, service.Nickname));
        Assert.Contains(sandbox.LogLines, l => l.Text == "[UserService] User logged in! Id=7000000000000000001, HeadsetId=nova_7, Nickname=nova_7");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_platform_error_on_the_way_in_quits_the_program_and_leaves_the_login_unfinished(bool atTheUser)
    {
        var service = new UserServiceHeadset(platform, appIds);
        var login = service.LoginAsync();
        if (atTheUser)
        {
            platform.Answer(PlatformAnswer<bool>.Success(true));
            sandbox.Step();
            platform.Answer(PlatformAnswer<PlatformUser>.Failure("entitlement check failed"));
        }
        else
        {
            platform.Answer(PlatformAnswer<bool>.Failure("entitlement check failed"));
        }
        // Three steps rather than one give a late completion time to show, so a task still pending
        // below means that the login has stopped.
        sandbox.Step(3);

        Assert.True(Application.IsQuitting);
        Assert.False(login.IsCompleted);
        Assert.Equal((false, 0ul, "Player"), (service.IsLoggedIn, service.UserId, service.Nickname));
        Assert.Equal("[UserService] Error! message=entitlement check failed", Assert.Single(sandbox.Errors).Text);
    }

    [Fact]
    public void The_debug_service_reports_its_fixed_user_before_and_after_login()
    {
        var debugUser = new DebugUser { UserId = 42, Nickname = "tester" };
        var service = new UserServiceHeadsetDebug(debugUser, platform, appIds);
        Assert.Equal((true, 42ul, "tester", "tester"), (service.IsLoggedIn, service.UserId, service.HeadsetId, service.Nickname));

        var login = service.LoginAsync();
        platform.Answer(PlatformAnswer<bool>.Success(true));
        sandbox.Step();

        Assert.True(login.IsCompletedSuccessfully);
        // With no "user" request in the list, the identity must come from DebugUser, although the
        // platform still has to start before the login completes.
        Assert.Equal(["initialize 1000000000000002"], platform.Requests);
        Assert.Equal((true, 42ul, "tester"), (service.IsLoggedIn, service.UserId, service.Nickname));
        Assert.False(Application.IsQuitting);
    }

    [Fact]
    public void The_debug_service_quits_when_the_platform_does_not_start()
    {
        var service = new UserServiceHeadsetDebug(new DebugUser { UserId = 42, Nickname = "tester" }, platform, appIds);

        var login = service.LoginAsync();
        platform.Answer(PlatformAnswer<bool>.Failure("no such application"));
        sandbox.Step();

        Assert.True(Application.IsQuitting);
        Assert.False(login.IsCompleted);
    }

    [Fact]
    public void On_the_simulated_platform_the_profile_signs_in_under_its_own_name()
    {
        using var data = new TempFolder("users");
        Preferences.Open(data["ann"]);
        var simulated = new SimulatedPlatform(data.Path, "ann");
        var service = new UserServiceHeadset(simulated, appIds);

        var login = service.LoginAsync();
        // One step for each of the two requests that the headset login makes in turn.
        sandbox.Step(2);

        Assert.True(login.IsCompletedSuccessfully);
        Assert.Equal((true, simulated.User.Id, "ann"), (service.IsLoggedIn, service.UserId, service.Nickname));
    }
}
