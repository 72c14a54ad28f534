using Vantaris.VR;

namespace Vantaris.Multiplayer;

/// <summary>The avatar's mouth picture: the owner picks it from its tracked face, the others show the id the stream brings.</summary>
public sealed class MultiplayerAvatarMouth : Component
{
    /// <summary>The id shown now; 0 is the default expression.</summary>
    [RunTime] public byte CurrentMouthExpressionId;

    /// <summary>Authored, in order of precedence: the first that matches the face shows.</summary>
    public MouthExpression[] mouthExpressions = [];

    /// <summary>Authored: shown when no other matches.</summary>
    public MouthExpression defaultMouthExpression = new();

    /// <summary>Authored: the renderer that shows the mouth.</summary>
    public SpriteRenderer? mounthSpriteRenderer;

    /// <summary>Authored: the owner keeps whatever was set by hand and never reads the face.</summary>
    public bool isDebug;

    private FaceExpressions? faceExpression;
    private bool isLocal;

    /// <summary>Numbers the expressions and shows the default; the owner takes the rig's face tracking.</summary>
    public void Init(bool isLocal)
    {
        this.isLocal = isLocal;
        if (isLocal && VRSystem.Rig is { } rig) faceExpression = rig.GetComponent<FaceExpressions>();
        defaultMouthExpression.Init(0);
        for (int i = 0; i < mouthExpressions.Length; i++) mouthExpressions[i].Init((byte)(i + 1));
        SetMouthExpressionInternal(defaultMouthExpression);
    }

    /// <summary>The owner's frame: the first authored expression the face matches, else the default.</summary>
    public void ResolveExpression()
    {
        if (isDebug || faceExpression is null || !faceExpression.IsFaceTrackingEnabled || !faceExpression.ValidExpressions) return;
        foreach (var expression in mouthExpressions)
        {
            if (!expression.IsMatching(faceExpression)) continue;
            SetMouthExpression(expression);
            return;
        }
        SetMouthExpression(defaultMouthExpression);
    }

    /// <summary>A received id: 0 the default, else the authored expression of that id; an unknown id changes nothing.</summary>
    public void SetMouthExpression(byte id)
    {
        if (id == 0)
        {
            SetMouthExpression(defaultMouthExpression);
            return;
        }
        foreach (var expression in mouthExpressions)
        {
            if (expression.Id != id) continue;
            SetMouthExpression(expression);
            return;
        }
    }

    public void SetMouthExpression(MouthExpression expression)
    {
        if (expression.Id == CurrentMouthExpressionId) return;
        SetMouthExpressionInternal(expression);
    }

    /// <summary>Shows the picture while the mouth is in view; the id is taken either way, so the stream stays true.</summary>
    public void SetMouthExpressionInternal(MouthExpression expression)
    {
        Log.Info($"[MultiplayerAvatar] SetMouthExpression mouthExpression={expression.Name}, isLocal={isLocal}");
        if (mounthSpriteRenderer is not null && mounthSpriteRenderer.Object.ActiveInHierarchy) mounthSpriteRenderer.Sprite = expression.Sprite;
        CurrentMouthExpressionId = expression.Id;
    }
}
