namespace Kelmor.Infrastructure.Utils;

/// <summary>A weighted list of integers that authored data can hold.</summary>
public sealed class WeightedListOfInts : WeightedList<int>;

/// <summary>A weighted list of texts that authored data can hold.</summary>
public sealed class WeightedListOfStrings : WeightedList<string>;

/// <summary>A weighted list of 3D vectors that authored data can hold.</summary>
public sealed class WeightedListOfVector3 : WeightedList<Vector3>;

/// <summary>A weighted list of scene objects that authored data can hold.</summary>
public sealed class WeightedListOfGameObjects : WeightedList<SceneObject>;

/// <summary>A weighted list of components that authored data can hold.</summary>
public sealed class WeightedListOfMonoBehaviours : WeightedList<Component>;

/// <summary>A weighted list of authored assets that authored data can hold.</summary>
public sealed class WeightedListOfScriptableObjects : WeightedList<Asset>;
