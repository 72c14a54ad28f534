/*
 * Checks the co-op avatar template twice: alone in a sandbox, then as registered in the booted
 * core scene. The first test builds it and reads its components, from team and health to hands,
 * eyes and mouth. The second takes the template from the avatar manager, compares its hand bones
 * with those of the local rig, and runs a live copy to see that it leaves the local crystal
 * holders alone. The scene must run some frames before its services are read.
 */
using Vantaris.Crystals;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Items;
using Vantaris.Multiplayer;
using Vantaris.Players;
using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.Content.Tests.Multiplayer;

public sealed class CoopAvatarTests
{
    [Fact]
    public void The_avatar_is_also_the_player_s_network_agent_with_health_ghost_look_and_hands()
    {
        using var sandbox = new Sandbox(seed: 1);
        var root = CoopAvatar.Build();
        Assert.Equal(CoopAvatar.TemplateName, root.Name);
        Assert.NotNull(root.GetComponent<NetworkView>());
        var agent = root.GetComponent<Agent>()!;
        Assert.True(agent.HasTag(AgentTags.Player));
        // Tag and team are separate settings, so both are checked for the avatar to count as a
        // player.
        Assert.Equal(AgentsManager.PlayerTeamIndex, root.GetComponent<AgentTeamBehaviour>()!.Team);
        Assert.NotNull(root.GetComponent<HealthBehaviour>());
        Assert.NotNull(root.GetComponent<MultiplayerHealthBehaviour>());
        Assert.NotEmpty(root.GetComponent<GhostPlayerVisuals>()!.parts);

        var player = root.GetComponent<MultiplayerAgent>()!;
        Assert.NotNull(player.healthBar);
        foreach (var wrapper in (ReadOnlySpan<Hands.HandWrapper?>)[player.handWrapperLeft, player.handWrapperRight])
        {
            Assert.NotNull(wrapper);
            // A copy's holder is filled by messages only: it must never register with the local crystal manager.
            Assert.False(wrapper.Object.GetComponentInChildren<CrystalHolder>(includeInactive: true)!.Enabled);
            var items = wrapper.Object.GetComponentInChildren<ItemHolder>(includeInactive: true)!;
            Assert.Equal("", items.ownerId);
        }

        var avatar = root.GetComponent<MultiplayerAvatar>()!;
        // All three streams must be switched on; one that is off would leave that part of the
        // avatar unsent.
        Assert.True(avatar.isSendingEyeTransforms && avatar.isSendingFingerTransforms && avatar.isSendingMouth);
        Assert.NotNull(avatar.eyeLeft);
        Assert.NotNull(avatar.eyeRight);
        Assert.True(avatar.HandLeft!.IsChildOf(root.Transform) && avatar.HandRight!.IsChildOf(root.Transform));
        // The hand wrapper hangs below the avatar's hand transform, so it moves with that hand's
        // pose.
        Assert.True(player.handWrapperLeft!.Transform.IsChildOf(avatar.HandLeft));
        Assert.NotEmpty(avatar.mouth!.mouthExpressions);
        Assert.NotNull(avatar.mouth.defaultMouthExpression.Sprite);
    }

    [Fact]
    public void The_core_scene_registers_the_avatar_and_the_rig_s_hands_send_as_many_bones_as_the_avatar_s_pose()
    {
        using var boot = new HeadsetBoot("coop-avatar");
        // Ten frames let the core scene start up before its services and rig are read.
        for (int i = 0; i < 10; i++) boot.Frame();
        var manager = ServiceLocator.Get<MultiplayerAvatarManager>();
        Assert.NotNull(manager);
        Assert.Equal(CoopAvatar.TemplateName, manager.avatarPrefab!.Name);

        var rig = VRSystem.Rig!;
        var avatar = manager.avatarPrefab.GetComponent<MultiplayerAvatar>()!;
        foreach (var (model, hand) in (ReadOnlySpan<(Transform?, Transform?)>)[(rig.leftHandModel, avatar.HandLeft), (rig.rightHandModel, avatar.HandRight)])
        {
            // The rig's hand is the side that sends and the avatar's hand the side that is posed,
            // so each pair is taken from the same side of the body.
            var sent = model!.Object.GetComponentInChildren<MultiplayerAvatarHand>(includeInactive: true)!;
            var posed = hand!.Object.GetComponentInChildren<MultiplayerAvatarHand>(includeInactive: true)!;
            // Bone counts must match for the sent bones to pair one to one with the posed ones.
            // Add or remove a bone on both hands together.
            Assert.Equal(sent.fingerBones.Length, posed.fingerBones.Length);
            Assert.All(sent.fingerBones, Assert.NotNull);
            Assert.All(posed.fingerBones, Assert.NotNull);
        }
        // A copy made in the core scene keeps its hands to itself: the crystal manager's holders stay the rig's. Its
        // avatar is held back, so that its hands stay shown, as on a client that sees this player.
        var crystals = ServiceLocator.Get<CrystalManager>()!;
        var left = crystals.GetHolder(VRHand.Left);
        var right = crystals.GetHolder(VRHand.Right);
        // Without this check, the comparison for the left hand below would also pass if no holder
        // had ever been registered, since null is the same as null.
        Assert.NotNull(left);
        var copy = SceneObject.Instantiate(manager.avatarPrefab);
        copy.GetComponent<MultiplayerAvatar>()!.Enabled = false;
        // Gives the copy time to initialise its hands, and with that the chance to displace the
        // rig's holders if it were going to.
        for (int i = 0; i < 5; i++) boot.Frame();
        var wrapper = copy.GetComponent<MultiplayerAgent>()!.handWrapperLeft!;
        Assert.True(wrapper.Object.ActiveInHierarchy);
        // Shows that the copy's hand really came to life, so the unchanged holders below are not
        // just the result of a hand that never started.
        Assert.True(wrapper.IsInitialized);
        Assert.Same(left, crystals.GetHolder(VRHand.Left));
        Assert.Same(right, crystals.GetHolder(VRHand.Right));
        // Eye gaze and face expressions sit on the local rig, the source side of what the avatar
        // shows.
        Assert.NotNull(rig.eyeLeft!.GetComponent<EyeGaze>());
        Assert.NotNull(rig.eyeRight!.GetComponent<EyeGaze>());
        Assert.NotNull(rig.GetComponent<FaceExpressions>());
    }
}
