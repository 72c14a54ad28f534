namespace Vantaris.Multiplayer;

/// <summary>One authored mouth picture and the face-expression weights that call for it.</summary>
public sealed record MouthExpression
{
    /// <summary>Given at the mouth's start: 0 the default, then 1, 2, ... in authored order.</summary>
    [RunTime] public byte Id;

    public string Name = "";

    public Sprite? Sprite;

    /// <summary>Every range must hold for the expression to show; none means it always matches.</summary>
    public ExpressionWeight[] Weights = [];

    public void Init(byte id) => Id = id;

    /// <summary>True when every listed face expression's current weight lies in its closed range.</summary>
    public bool IsMatching(FaceExpressions weights)
    {
        foreach (var weight in Weights)
        {
            float w = weights[weight.Expression];
            if (w < weight.MinWeight || w > weight.MaxWeight) return false;
        }
        return true;
    }

    public override string ToString() => Name;
}

/// <summary>The closed range of one face expression's weight.</summary>
public sealed record ExpressionWeight
{
    public FaceExpression Expression;
    public float MinWeight;
    public float MaxWeight = 1f;
}
