/*
 * Checks how PlayerVisuals ties hand wrappers, ghost looks and the body model together, in a
 * Sandbox that is disposed after each test. Hands arrive either by RegisterHand or as fields set
 * before the object wakes, and SetGhost on the visuals reaches the GhostPlayerVisuals on both
 * hands. Init links the visuals to the mixed reality and multiplayer managers, so those are
 * created first and their events then drive the ghost look. Body placement follows the anchors
 * provider instead, through its OnIKUpdated.
 */
using Vantaris.Hands;
using Vantaris.MR;
using Vantaris.Multiplayer;
using Vantaris.Players;
using Vantaris.Players.Measurement;
using Vantaris.Players.Visuals;
using Vantaris.VR;

namespace Vantaris.Game.Tests.VR.Players;

/// <summary>The player's visuals: registering the hands, the ghost look of its parts and the body on the torso.</summary>
public sealed class PlayerVisualsTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// The second left hand is ignored and raises no event, so the list holds a single entry. The
    /// value 7 is no named hand and falls through to the left slot, while an empty right slot gives
    /// null.
    /// </summary>
    [Fact]
    public void A_hand_fills_only_an_empty_slot_and_any_hand_but_the_right_reads_as_the_left()
    {
        var visuals = new SceneObject("player").AddComponent<PlayerVisuals>();
        var registered = new List<VRHand>();
        visuals.OnHandRegistered += (_, hand) => registered.Add(hand);
        var first = new SceneObject("first").AddComponent<HandWrapper>();
        var second = new SceneObject("second").AddComponent<HandWrapper>();

        visuals.RegisterHand(first, VRHand.Left);
        visuals.RegisterHand(second, VRHand.Left);

        Assert.Same(first, visuals.LeftHandWrapper);
        Assert.Equal([VRHand.Left], registered);
        Assert.Same(first, visuals.GetHandWrapper((VRHand)7));
        Assert.Null(visuals.GetHandWrapper(VRHand.Right));
    }

    [Fact]
    public void The_hands_wake_initialised_and_hidden_and_come_on_together_with_the_damage_effect()
    {
        var player = new SceneObject("player");
        // Kept inactive until the wrapper and the damage effect are assigned, because waking is
        // what initialises the hand and hides both.
        player.SetActive(false);
        var visuals = player.AddComponent<PlayerVisuals>();
        var hand = new SceneObject("hand_right");
        hand.Transform.SetParent(player.Transform);
        visuals.RightHandWrapper = hand.AddComponent<HandWrapper>();
        visuals.RightHandWrapper.Hand = VRHand.Right;
        visuals.CameraDamageEffect = new SceneObject("damage");
        player.SetActive(true);

        Assert.True(visuals.RightHandWrapper.IsInitialized);
        Assert.False(hand.ActiveSelf);
        Assert.False(visuals.CameraDamageEffect.ActiveSelf);

        visuals.ActivateHands();
        Assert.True(hand.ActiveSelf);
        Assert.True(visuals.CameraDamageEffect.ActiveSelf);
    }

    [Fact]
    public void The_ghost_look_switches_once_sprites_take_its_colour_and_a_part_without_a_ghost_material_keeps_its_look()
    {
        var body = new SceneObject("body");
        // The parts and hidden parts are assigned while the object is inactive, so they are
        // complete when the component wakes.
        body.SetActive(false);
        var normal = new Material(ShaderKind.Lit, "normal");
        var ghostMaterial = new Material(ShaderKind.Transparent, "ghost");
        var mesh = new SceneObject("mesh").AddComponent<MeshRenderer>();
        mesh.Material = normal;
        var plain = new SceneObject("plain").AddComponent<MeshRenderer>();
        plain.Material = normal;
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Color = Color.White;
        var hat = new SceneObject("hat");
        var ghost = body.AddComponent<GhostPlayerVisuals>();
        ghost.parts =
        [
            new GhostPlayerVisuals.GhostPart { renderer = mesh, material = ghostMaterial },
            new GhostPlayerVisuals.GhostPart { renderer = plain },
            new GhostPlayerVisuals.GhostPart { renderer = sprite },
        ];
        ghost.hiddenParts = [hat];
        body.SetActive(true);

        ghost.SetGhost(true);
        // Puts the normal material back while the ghost look is on. A second SetGhost(true) must
        // do nothing, so the mesh still draws with the normal one; applying the look again would
        // show the ghost material.
        mesh.Material = normal;
        ghost.SetGhost(true);
        Assert.Same(normal, mesh.DrawMaterial);
        Assert.Same(normal, plain.DrawMaterial);
        // The sprite's part names no colour, so opaque blue is what an unset ghost colour gives.
        // Sprites are tinted and need no ghost material, unlike the plain mesh, which stays as it
        // was.
        Assert.Equal(new Color(0f, 0f, 1f, 1f), sprite.Color);
        Assert.False(hat.ActiveSelf);

        ghost.SetGhost(false);
        Assert.Same(normal, mesh.DrawMaterial);
        // White was the sprite's colour before the switch, so leaving the ghost look has to
        // restore the remembered colour.
        Assert.Equal(Color.White, sprite.Color);
        Assert.True(hat.ActiveSelf);
    }

    [Fact]
    public void Switching_the_room_view_ends_the_ghost_look_of_both_hands()
    {
        var mixedReality = new SceneObject("mixed reality").AddComponent<MixedRealityManager>();
        var visuals = new SceneObject("player").AddComponent<PlayerVisuals>();
        var ghosts = new List<GhostPlayerVisuals>();
        foreach (var side in (VRHand[])[VRHand.Left, VRHand.Right])
        {
            var hand = new SceneObject($"hand_{side}");
            ghosts.Add(hand.AddComponent<GhostPlayerVisuals>());
            var wrapper = hand.AddComponent<HandWrapper>();
            wrapper.Init();
            visuals.RegisterHand(wrapper, side);
        }
        // Called after both hands are registered and while the mixed reality manager exists, so
        // the room view's changes can reach the visuals.
        visuals.Init();
        visuals.SetGhost(true);
        Assert.All(ghosts, ghost => Assert.True(ghost.IsGhost));

        // The view goes on and off again before the step, and the ghost look is checked once after
        // both changes.
        mixedReality.EnableMixedReality();
        mixedReality.DisableMixedReality();
        sandbox.Step();

        Assert.All(ghosts, ghost => Assert.False(ghost.IsGhost));
    }

    [Fact]
    public void The_local_player_s_death_in_a_co_op_game_brings_the_ghost_look_and_the_next_co_op_start_ends_it()
    {
        var multiplayer = new SceneObject("multiplayer").AddComponent<MultiplayerGameplay>();
        var visuals = new SceneObject("player").AddComponent<PlayerVisuals>();
        var ghosts = new List<GhostPlayerVisuals>();
        foreach (var side in (VRHand[])[VRHand.Left, VRHand.Right])
        {
            var hand = new SceneObject($"hand_{side}");
            ghosts.Add(hand.AddComponent<GhostPlayerVisuals>());
            var wrapper = hand.AddComponent<HandWrapper>();
            wrapper.Init();
            visuals.RegisterHand(wrapper, side);
        }
        visuals.Init();
        // A second set-up (a reloaded core scene) must not hear the same game twice.
        visuals.Init();

        // The events are plain delegates raised directly by the test; with no handler they are
        // null, hence the conditional call.
        multiplayer.OnLocalPlayerDied?.Invoke();
        Assert.All(ghosts, ghost => Assert.True(ghost.IsGhost));
        multiplayer.OnMultiplayertGameStarted?.Invoke();
        Assert.All(ghosts, ghost => Assert.False(ghost.IsGhost));

        // Destroying the visuals must take their handlers off. A delegate becomes null only when
        // its last handler is gone, so a second handler left by the repeated Init would show up
        // here as a value that is not null.
        SceneObject.Destroy(visuals.Object);
        sandbox.Step();
        Assert.Null(multiplayer.OnLocalPlayerDied);
        Assert.Null(multiplayer.OnMultiplayertGameStarted);
    }

    [Fact]
    public void The_body_stands_on_the_torso_and_keeps_only_its_turn_about_the_vertical()
    {
        var anchors = new SceneObject("anchors").AddComponent<PlayerAnchorsProvider>();
        anchors.Torso = new SceneObject("torso").Transform;
        // Pitch of 20 and roll of 10 are there to be dropped: the body may keep only the turn
        // about the vertical.
        anchors.Torso.SetPositionAndRotation(new Vector3(1f, 1.2f, 2f), Rotations.Euler(20f, 40f, 10f));
        var visuals = new SceneObject("player").AddComponent<PlayerVisuals>();
        visuals.Body = new SceneObject("body");
        visuals.BodyRotationOffset = new Vector3(0f, 5f, 0f);
        // Nothing here hands the provider to the visuals; they have to be linked to it by the end
        // of this step, before the update below is raised.
        sandbox.Step();

        anchors.OnIKUpdated();

        Assert.Equal(new Vector3(1f, 1.2f, 2f), visuals.Body.Transform.Position);
        var euler = visuals.Body.Transform.EulerAngles;
        Assert.Equal(0f, euler.X, 3);
        Assert.Equal(0f, euler.Z, 3);
        // The expected turn is read back from the torso, not written as 45, so the check uses the
        // same Euler conversion as the body.
        Assert.Equal(anchors.Torso.EulerAngles.Y + 5f, euler.Y, 3);
    }
}
