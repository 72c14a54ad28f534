/*
 * Tests the avatar's mouth, which shows one sprite out of a numbered set. Init numbers the
 * expressions and shows the default; after that a copy is driven by received ids through
 * SetMouthExpression, while the owner picks an expression from its face tracking through
 * ResolveExpression. The constructor sets up the shared expressions, and MouthOfOwner builds the
 * rig that the owner's mouth reads from.
 */
using Vantaris.Multiplayer;

namespace Vantaris.Game.Tests.Multiplayer.Coop;

public sealed class AvatarMouthTests : GameTest
{
    private readonly MultiplayerAvatarMouth mouth;
    private readonly FaceExpressions face;
    private readonly Sprite neutral = Sprite.Whole(new Texture(2, 2, "neutral"));
    private readonly Sprite open = Sprite.Whole(new Texture(2, 2, "open"));
    private readonly Sprite smile = Sprite.Whole(new Texture(2, 2, "smile"));
    private readonly Sprite grin = Sprite.Whole(new Texture(2, 2, "grin"));

    public AvatarMouthTests()
    {
        face = new SceneObject("face").AddComponent<FaceExpressions>();
        var o = new SceneObject("mouth");
        mouth = o.AddComponent<MultiplayerAvatarMouth>();
        mouth.mounthSpriteRenderer = o.AddComponent<SpriteRenderer>();
        mouth.defaultMouthExpression = new MouthExpression { Name = "neutral", Sprite = neutral };
        // The order matters twice: it gives the ids sent between players and it decides which
        // expression wins when several match.
        mouth.mouthExpressions =
        [
            new MouthExpression { Name = "open", Sprite = open, Weights = [new() { Expression = FaceExpression.JawDrop, MinWeight = 0.5f, MaxWeight = 1f }] },
            new MouthExpression
            {
                Name = "smile",
                Sprite = smile,
                Weights =
                [
                    new() { Expression = FaceExpression.LipCornerPullerLeft, MinWeight = 0.4f, MaxWeight = 1f },
                    new() { Expression = FaceExpression.LipCornerPullerRight, MinWeight = 0.4f, MaxWeight = 1f },
                ],
            },
            // No weights: it always matches, so it stands for "anything else" after the others.
            new MouthExpression { Name = "grin", Sprite = grin },
        ];
    }

    private Sprite? Shown => mouth.mounthSpriteRenderer!.Sprite;

    [Fact]
    public void Init_numbers_the_expressions_from_one_and_shows_the_default()
    {
        mouth.Init(isLocal: false);
        Assert.Equal(0, mouth.defaultMouthExpression.Id);
        // Id 0 is kept for the default, so an array position n is sent as n + 1.
        Assert.Equal([1, 2, 3], mouth.mouthExpressions.Select(e => (int)e.Id));
        Assert.Same(neutral, Shown);
        Assert.Equal(0, mouth.CurrentMouthExpressionId);
    }

    [Fact]
    public void A_received_id_shows_its_expression_an_unknown_one_changes_nothing_and_zero_is_the_default()
    {
        mouth.Init(isLocal: false);
        mouth.SetMouthExpression((byte)2);
        Assert.Same(smile, Shown);
        Assert.Equal(2, mouth.CurrentMouthExpressionId);
        // Only ids 0 to 3 exist here, so 9 leaves both the id and the picture of 2 in place.
        mouth.SetMouthExpression((byte)9);
        Assert.Same(smile, Shown);
        Assert.Equal(2, mouth.CurrentMouthExpressionId);
        mouth.SetMouthExpression((byte)0);
        Assert.Same(neutral, Shown);
    }

    [Fact]
    public void A_hidden_mouth_takes_the_id_without_the_picture()
    {
        mouth.Init(isLocal: false);
        // Mouth and sprite renderer share this object, so both go inactive; the id is still stored
        // while the sprite stays as it was.
        mouth.Object.SetActive(false);
        mouth.SetMouthExpression((byte)1);
        Assert.Equal(1, mouth.CurrentMouthExpressionId);
        Assert.Same(neutral, Shown);
    }

    /// <summary>
    /// A minimum is inclusive, as jaw 0.5 matches "open". The third row fits both "open" and
    /// "smile" and the earlier one wins. In the fifth the right corner, 0.1, is under 0.4, and
    /// since each weight has to fit, "smile" fails and "grin" takes over.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f, 0f, 1)]
    [InlineData(0.5f, 0f, 0f, 1)]
    [InlineData(0.6f, 0.9f, 0.9f, 1)]
    [InlineData(0.2f, 0.9f, 0.9f, 2)]
    [InlineData(0.2f, 0.9f, 0.1f, 3)]
    [InlineData(0f, 0f, 0f, 3)]
    public void The_owner_shows_the_first_expression_its_face_matches(float jaw, float left, float right, int expected)
    {
        face.IsFaceTrackingEnabled = true;
        face.ValidExpressions = true;
        face.SetWeight(FaceExpression.JawDrop, jaw);
        face.SetWeight(FaceExpression.LipCornerPullerLeft, left);
        face.SetWeight(FaceExpression.LipCornerPullerRight, right);
        MouthOfOwner().ResolveExpression();
        Assert.Equal(expected, mouth.CurrentMouthExpressionId);
    }

    [Fact]
    public void Without_a_match_the_owner_falls_back_to_the_default()
    {
        // Drops "grin", which matches any face and would hide the fallback. It is cut before
        // MouthOfOwner, whose Init numbers what is left.
        mouth.mouthExpressions = mouth.mouthExpressions[..2];
        face.IsFaceTrackingEnabled = true;
        face.ValidExpressions = true;
        face.SetWeight(FaceExpression.JawDrop, 0.9f);
        MouthOfOwner().ResolveExpression();
        Assert.Equal(1, mouth.CurrentMouthExpressionId);
        face.SetWeight(FaceExpression.JawDrop, 0.1f);
        // Called on the mouth directly, because MouthOfOwner would add a second rig to the same
        // face object.
        mouth.ResolveExpression();
        Assert.Equal(0, mouth.CurrentMouthExpressionId);
        Assert.Same(neutral, Shown);
    }

    /// <summary>
    /// Each row breaks one condition alone. The jaw is fully open, so without that block the mouth
    /// would go to id 1 instead of staying at 0.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_owner_keeps_its_mouth_while_tracking_is_off_or_invalid_or_in_debug(bool enabled, bool valid, bool debug)
    {
        face.IsFaceTrackingEnabled = enabled;
        face.ValidExpressions = valid;
        face.SetWeight(FaceExpression.JawDrop, 1f);
        mouth.isDebug = debug;
        MouthOfOwner().ResolveExpression();
        Assert.Equal(0, mouth.CurrentMouthExpressionId);
    }

    [Fact]
    public void Weights_are_clamped_and_an_unknown_expression_weighs_nothing()
    {
        // Reading gives back a weight within 0 to 1: 3 becomes 1, NaN becomes 0, and a value
        // outside the enum reads as 0 without throwing.
        face.SetWeight(FaceExpression.JawDrop, 3f);
        face.SetWeight(FaceExpression.CheekPuffLeft, float.NaN);
        Assert.Equal(1f, face[FaceExpression.JawDrop]);
        Assert.Equal(0f, face[FaceExpression.CheekPuffLeft]);
        Assert.Equal(0f, face[(FaceExpression)999]);
    }

    /// <summary>The mouth as the owner's: the rig it reads its face from carries <see cref="face"/>.</summary>
    private MultiplayerAvatarMouth MouthOfOwner()
    {
        var system = new SceneObject("vr_system");
        // The system stays inactive until its rig is assigned, so that it does not start without
        // one.
        system.SetActive(false);
        var rig = face.Object.AddComponent<global::Vantaris.VR.VRRig>();
        face.Transform.SetParent(system.Transform, false);
        system.AddComponent<global::Vantaris.VR.VRSystem>().vrRig = rig;
        system.SetActive(true);
        // Init comes last, once the rig is active, so that a local mouth can find the face.
        mouth.Init(isLocal: true);
        return mouth;
    }
}
