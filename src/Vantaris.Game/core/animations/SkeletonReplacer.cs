namespace Vantaris.Animations;

/// <summary>Binds a hand skeleton's bone list to the like-named bones under another root.</summary>
public static class SkeletonReplacer
{
    /// <summary>A transform met in the walk under a root: its place in the walk, its name and itself.</summary>
    public sealed record BoneDefinition(int index, string name, Transform transform);

    /// <summary>Re-binds <paramref name="skeleton"/> to the bones under <paramref name="rootBone"/> and moves it under <paramref name="newParent"/>, or beside the root.</summary>
    /// <remarks>A bone missing under the new root is logged and left out, so the new list is then shorter.</remarks>
    public static void ReplaceSkinMesh(Transform rootBone, HandSkeleton skeleton, Transform? newParent)
    {
        var names = GetBones(skeleton);
        var definitions = GetBoneDefinitions(rootBone);
        var bones = new List<Transform?>(names.Count);
        foreach (string name in names)
        {
            if (Find(definitions, name) is { } found) bones.Add(found);
            else Log.Error($"Replace Skin Mesh Error! Bone not found under root. Bone nam={name}, mesh={skeleton}");
        }
        skeleton.Bones = [.. bones];
        skeleton.Transform.SetParent(newParent ?? rootBone.Parent);
    }

    private static Transform? Find(List<BoneDefinition> definitions, string name)
    {
        foreach (var definition in definitions)
        {
            if (definition.name == name) return definition.transform;
        }
        return null;
    }

    /// <summary>Every active transform under <paramref name="rootBone"/>, the root first, in hierarchy order.</summary>
    public static List<BoneDefinition> GetBoneDefinitions(Transform rootBone)
    {
        var definitions = new List<BoneDefinition>();
        Walk(rootBone, definitions);
        return definitions;
    }

    private static void Walk(Transform bone, List<BoneDefinition> definitions)
    {
        if (!bone.Object.ActiveInHierarchy) return;
        definitions.Add(new BoneDefinition(definitions.Count, bone.Name, bone));
        for (int i = 0; i < bone.ChildCount; i++) Walk(bone.GetChild(i), definitions);
    }

    /// <summary>The names of the skeleton's bones in order, skipping empty slots.</summary>
    public static List<string> GetBones(HandSkeleton skeleton)
    {
        var names = new List<string>(skeleton.Bones.Length);
        foreach (var bone in skeleton.Bones)
        {
            if (bone is not null) names.Add(bone.Name);
        }
        return names;
    }
}
