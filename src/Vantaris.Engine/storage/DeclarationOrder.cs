using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization.Metadata;

namespace Vantaris.Engine;

/// <summary>Puts the members of a JSON object in the order their type declares them, base types first.</summary>
/// <remarks>
/// Reflection lists properties and fields apart, so the order comes from the field table, where an auto-property's
/// backing field stands in for the property. Properties without storage follow the stored members of their type.
/// </remarks>
internal static class DeclarationOrder
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>A resolver modifier: runs once a type, when its contract is first built.</summary>
    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        var rank = Ranks(info.Type);
        var ordered = new List<JsonPropertyInfo>(info.Properties);
        // List.Sort is not stable; the original index breaks ties so extra members keep their place among themselves.
        var original = new Dictionary<JsonPropertyInfo, int>(ordered.Count);
        for (int i = 0; i < ordered.Count; i++) original[ordered[i]] = i;
        ordered.Sort((a, b) =>
        {
            int byRank = RankOf(a, rank).CompareTo(RankOf(b, rank));
            return byRank != 0 ? byRank : original[a].CompareTo(original[b]);
        });
        info.Properties.Clear();
        for (int i = 0; i < ordered.Count; i++)
        {
            ordered[i].Order = i;
            info.Properties.Add(ordered[i]);
        }
    }

    private static int RankOf(JsonPropertyInfo property, Dictionary<(Type, string), int> rank) =>
        property.AttributeProvider is MemberInfo { DeclaringType: { } owner } member
            && rank.TryGetValue((owner, member.Name), out int r) ? r : int.MaxValue;

    private static Dictionary<(Type, string), int> Ranks(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var rank = new Dictionary<(Type, string), int>();
        foreach (var owner in chain)
        {
            var fields = owner.GetFields(Declared);
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in fields) rank.TryAdd((owner, StoredMemberName(field)), rank.Count);

            var properties = owner.GetProperties(Declared);
            Array.Sort(properties, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var property in properties) rank.TryAdd((owner, property.Name), rank.Count);
        }
        return rank;
    }

    /// <summary>The member a field stores: itself, or the auto-property whose backing field it is.</summary>
    private static string StoredMemberName(FieldInfo field)
    {
        string name = field.Name;
        if (name.Length > 0 && name[0] == '<' && field.IsDefined(typeof(CompilerGeneratedAttribute)))
        {
            int end = name.IndexOf('>');
            if (end > 1) return name[1..end];
        }
        return name;
    }
}
