using Vantaris.Crystals;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Hands;
using Vantaris.Items;
using Vantaris.Items.Game;
using Vantaris.Multiplayer;
using Vantaris.Players;
using Vantaris.VR;

namespace Vantaris.Content;

/// <summary>
/// A co-op player as the others see them: a round helmet whose visor shows two glowing eyes that follow the player's
/// gaze and a mouth that takes the player's expression, a health bar above it, and two jointed gloves whose fingers
/// follow the player's. The same object is that player's network agent: counted among the live players, holding
/// their crystals and items, and a pale ghost while they are dead.
/// </summary>
public static class CoopAvatar
{
    /// <summary>The name the template is registered and made under over the network.</summary>
    public const string TemplateName = "mp_COOP_AVATAR";

    public const string HeadName = "avatar_head";
    public const string LeftHandName = "avatar_hand_left";
    public const string RightHandName = "avatar_hand_right";

    /// <summary>Metres of the helmet's radius.</summary>
    public const float HeadRadius = 0.13f;

    // The visor: an ellipsoid standing out of the helmet's front, and the depth where the eyes and the mouth float on it.
    private static readonly Vector3 VisorCentre = new(0f, 0.004f, 0.095f);
    private static readonly Vector3 VisorScale = new(1.15f, 0.75f, 0.45f);
    private const float FaceDepth = 0.142f;

    /// <summary>Metres the eyes slide across the visor at full gaze: they stay on the glass.</summary>
    private const float EyeTravelHorizontal = 0.016f;
    private const float EyeTravelVertical = 0.012f;

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(TemplateName);
        root.AddComponent<NetworkView>();
        var agent = root.AddComponent<Agent>();
        agent.Id = "player_net";
        agent.Tags = [AgentTags.Player];
        root.AddComponent<AgentTeamBehaviour>().Team = AgentsManager.PlayerTeamIndex;
        root.AddComponent<HealthBehaviour>();
        root.AddComponent<MultiplayerHealthBehaviour>();
        var ghost = root.AddComponent<GhostPlayerVisuals>();
        var player = root.AddComponent<MultiplayerAgent>();
        var avatar = root.AddComponent<MultiplayerAvatar>();
        avatar.isSendingEyeTransforms = true;
        avatar.isSendingFingerTransforms = true;
        avatar.isSendingMouth = true;
        avatar.eyeMaxHorizontalMovement = EyeTravelHorizontal;
        avatar.eyeMaxVerticalMovement = EyeTravelVertical;
        // The gaze is quick; a slower ease would make the eyes trail behind every glance.
        avatar.eyeSmoothSpeedTime = 12f;

        var ghostParts = new List<GhostPlayerVisuals.GhostPart>();
        var head = LookParts.Child(root, HeadName);
        avatar.head = head.Transform;
        var bar = Head(head, avatar, ghostParts);
        player.healthBar = bar.GetComponent<HealthBar>();

        var left = LookParts.Child(root, LeftHandName);
        var right = LookParts.Child(root, RightHandName);
        avatar.handLeft = left.Transform;
        avatar.handRight = right.Transform;
        player.handWrapperLeft = Hand(left, isLeft: true, ghostParts);
        player.handWrapperRight = Hand(right, isLeft: false, ghostParts);

        ghost.parts = [.. ghostParts];
        // A ghost keeps its eyes, but neither mouth nor health bar.
        ghost.hiddenParts = [avatar.mouth!.Object, bar];
        return root;
    }

    /// <summary>The helmet, visor, eyes and mouth, and the health bar above; returns the bar.</summary>
    private static SceneObject Head(SceneObject head, MultiplayerAvatar avatar, List<GhostPlayerVisuals.GhostPart> ghostParts)
    {
        var shell = new Material(ShaderKind.Lit, "avatar helmet") { Color = Palette.Metal, EmissionColor = Palette.Violet, EmissionIntensity = 0.15f };
        shell.SetFloat(ShaderProperty.Rim, 0.55f);
        var helmet = LookParts.Mesh(head, "helmet", Shapes.UvSphere(HeadRadius, 28, 14), shell);
        ghostParts.Add(new() { renderer = helmet, material = GhostHead() });

        var glass = new Material(ShaderKind.Lit, "avatar visor") { Color = Palette.Glass, EmissionColor = Palette.Cyan, EmissionIntensity = 0.08f };
        glass.SetFloat(ShaderProperty.Rim, 0.9f);
        var visor = LookParts.Mesh(head, "visor", Shapes.UvSphere(0.1f, 28, 14), glass, VisorCentre);
        visor.Transform.LocalScale = VisorScale;
        ghostParts.Add(new() { renderer = visor, material = GhostHead() });

        // The visor's rim and the ear pods in the player's colours.
        var trim = new Material(ShaderKind.Emissive, "avatar trim") { Color = Palette.Cyan, EmissionIntensity = 1.6f };
        // A torus lies across its Y axis: stood up, it frames the visor's outline.
        var rim = LookParts.Mesh(head, "visor rim", Shapes.Torus(0.1f, 0.005f, 40, 6), trim, VisorCentre);
        rim.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        rim.Transform.LocalScale = new Vector3(VisorScale.X, 1f, VisorScale.Y);
        ghostParts.Add(new() { renderer = rim, material = GhostHead() });
        var pod = new Material(ShaderKind.Emissive, "avatar ear") { Color = Palette.Violet, EmissionIntensity = 1.4f };
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var ear = LookParts.Mesh(head, side < 0f ? "ear left" : "ear right", Shapes.Torus(0.03f, 0.008f, 24, 6), pod, new Vector3(side * 0.128f, 0.005f, 0f));
            ear.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
            ghostParts.Add(new() { renderer = ear, material = GhostHead() });
        }

        Eyes(head, avatar);
        Mouth(head, avatar);

        var bar = HealthBarLook.Build();
        bar.Transform.SetParent(head.Transform, false);
        bar.Transform.LocalPosition = new Vector3(0f, HeadRadius + 0.07f, 0f);
        bar.Transform.LocalScale = new Vector3(0.2f);
        var health = bar.AddComponent<HealthBar>();
        health.barRenderer = bar.GetComponent<HealthBarFill>()?.Fill;
        // The network agent subscribes it to the copy's own health.
        health.isManuallySubscribingToHealthChange = true;
        health.colors =
        [
            new HealthBar.BarColor { AmountMinValue = 1f, Color = Palette.Cyan },
            new HealthBar.BarColor { AmountMinValue = 0.5f, Color = Palette.Gold },
            new HealthBar.BarColor { AmountMinValue = 0.25f, Color = Palette.Red },
        ];
        return bar;
    }

    /// <summary>Two glowing ovals on the visor. Each sits in a socket turned so that the socket's x runs across the face
    /// and its z up it, the axes the avatar slides the eyes along.</summary>
    private static void Eyes(SceneObject head, MultiplayerAvatar avatar)
    {
        var socketTurn = Rotations.Euler(-90f, 0f, 0f);
        var glow = new Material(ShaderKind.Emissive, "avatar eye") { Color = Palette.Ice, EmissionIntensity = 2.4f };
        var halo = new Material(ShaderKind.Additive, "avatar eye glow") { Color = Palette.Cyan, EmissionIntensity = 0.6f };
        var haloSprite = Sprite.Whole(FxTextures.Glow(64, 2f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var socket = LookParts.Child(head, side < 0f ? "eye socket left" : "eye socket right", new Vector3(side * 0.036f, 0.018f, FaceDepth));
            socket.Transform.LocalRotation = socketTurn;
            var eye = LookParts.Child(socket, side < 0f ? "eye left" : "eye right");
            var look = LookParts.Mesh(eye, "eye", Shapes.IcoSphere(0.5f, 2), glow);
            look.Transform.LocalRotation = Quaternion.Inverse(socketTurn);
            look.Transform.LocalScale = new Vector3(0.024f, 0.034f, 0.006f);
            var shine = LookParts.Child(eye, "eye glow").AddComponent<SpriteRenderer>();
            shine.Transform.LocalRotation = Quaternion.Inverse(socketTurn) * FacingOut;
            shine.Sprite = haloSprite;
            shine.SharedMaterial = halo;
            shine.Size = new Vector2(0.05f, 0.05f);
            if (side < 0f) avatar.eyeLeft = eye.Transform;
            else avatar.eyeRight = eye.Transform;
        }
    }

    /// <summary>The mouth: a glowing picture under the eyes, one for each expression the face can make.</summary>
    private static void Mouth(SceneObject head, MultiplayerAvatar avatar)
    {
        var mouthObject = LookParts.Child(head, "mouth", new Vector3(0f, -0.036f, FaceDepth - 0.001f));
        mouthObject.Transform.LocalRotation = FacingOut;
        var picture = mouthObject.AddComponent<SpriteRenderer>();
        picture.SharedMaterial = new Material(ShaderKind.Additive, "avatar mouth") { Color = Palette.Ice, EmissionIntensity = 1.8f };
        picture.Size = new Vector2(0.086f, 0.043f);
        // The face starts neutral: a renderer without its picture would glow as a plain block until the first
        // expression, and an expression is only shown while the head is on.
        picture.Sprite = AvatarMouths.Neutral;
        var mouth = mouthObject.AddComponent<MultiplayerAvatarMouth>();
        mouth.mounthSpriteRenderer = picture;
        mouth.defaultMouthExpression = new MouthExpression { Name = "neutral", Sprite = AvatarMouths.Neutral };
        mouth.mouthExpressions =
        [
            new MouthExpression { Name = "open", Sprite = AvatarMouths.Open, Weights = [Range(FaceExpression.JawDrop, 0.35f)] },
            new MouthExpression
            {
                Name = "smile",
                Sprite = AvatarMouths.Smile,
                Weights = [Range(FaceExpression.LipCornerPullerLeft, 0.4f), Range(FaceExpression.LipCornerPullerRight, 0.4f)],
            },
            new MouthExpression
            {
                Name = "frown",
                Sprite = AvatarMouths.Frown,
                Weights = [Range(FaceExpression.LipCornerDepressorLeft, 0.4f), Range(FaceExpression.LipCornerDepressorRight, 0.4f)],
            },
            new MouthExpression
            {
                Name = "pucker",
                Sprite = AvatarMouths.Pucker,
                Weights = [Range(FaceExpression.LipPuckerLeft, 0.4f), Range(FaceExpression.LipPuckerRight, 0.4f)],
            },
        ];
        avatar.mouth = mouth;
    }

    // A sprite shows its face toward its own -Z: turned round, it faces whoever the avatar looks at.
    private static readonly Quaternion FacingOut = Rotations.Euler(0f, 180f, 0f);

    private static ExpressionWeight Range(FaceExpression expression, float from) => new() { Expression = expression, MinWeight = from, MaxWeight = 1f };

    /// <summary>A glove like the player's own on the skeleton of the rig's hands, bone for bone, so the finger bytes fit.</summary>
    /// <remarks>The glove sits on a child at rest under the streamed hand: a copy's hand wrapper resets its own turn.</remarks>
    private static HandWrapper Hand(SceneObject hand, bool isLeft, List<GhostPlayerVisuals.GhostPart> ghostParts)
    {
        var model = LookParts.Child(hand, isLeft ? "glove_left" : "glove_right");
        float mirror = isLeft ? -1f : 1f;
        var bones = new Transform?[HandShape.JointCount];
        for (int joint = 0; joint < HandShape.JointCount; joint++)
        {
            int parent = HandShape.ParentOf(joint);
            var bone = LookParts.Child(parent < 0 ? model : bones[parent]!.Object, HandShape.BoneName(joint, isLeft), HandShape.RightJointPositions[joint] * mirror);
            bones[joint] = bone.Transform;
        }
        var color = isLeft ? Palette.Violet : Palette.Cyan;
        GloveLook.Build(bones, isLeft, color, isLeft ? Palette.Cyan : Palette.Violet);
        ghostParts.Add(new() { renderer = bones[0]!.Object.GetComponent<Renderer>(), material = GloveLook.Ghost() });

        model.AddComponent<MultiplayerAvatarHand>().fingerBones = bones;
        var wrapper = model.AddComponent<HandWrapper>();
        wrapper.Hand = isLeft ? VRHand.Left : VRHand.Right;
        wrapper.IsMobilePlayer = true;
        wrapper.CoverMesh = bones[0]!.Object;

        // The palm's middle, turned back to the tracked hand's axes, as on the rig: the crystal and the items sit here.
        var trigger = LookParts.Child(model, "trigger_anchor", HandRest.RightPalmCentre * mirror);
        if (isLeft) trigger.Transform.LocalRotation = Quaternion.Inverse(Rotations.Euler(180f, 0f, 0f));
        wrapper.TriggerAnchor = trigger.Transform;
        var slot = LookParts.Child(trigger, "crystal_holder");
        var holder = slot.AddComponent<CrystalHolder>();
        holder.Anchor = slot.Transform;
        // Only messages fill a copy's hand: switched off, the holder never starts, so it never registers with the crystal
        // manager (whose holders are the local player's) and never catches a crystal itself.
        holder.Enabled = false;
        var items = LookParts.Child(trigger, isLeft ? "item_holder_left" : "item_holder_right");
        items.AddComponent<ItemHolder>().id = ItemHolder.GetItemHolderForHand(isLeft);
        items.AddComponent<HandItemHolder>();
        return wrapper;
    }

    private static Material GhostHead() => new(ShaderKind.Transparent, "avatar ghost")
    {
        Color = Color.Lerp(Palette.Ice, Palette.Violet, 0.3f),
        Alpha = 0.25f,
        EmissionColor = Palette.Ice,
        EmissionIntensity = 0.2f,
    };
}
