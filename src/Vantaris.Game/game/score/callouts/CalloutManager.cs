using Vantaris.Services;

namespace Vantaris.Game.Callouts;

/// <summary>Shows floating texts at world positions from a catalogue of authored callout templates keyed by id.</summary>
public sealed class CalloutManager : Component
{
    /// <summary>Ammunition dropped by a dying agent: "+{count} {ammo id}", half a unit above it.</summary>
    public const string AmmoCalloutId = "ammo";

    /// <summary>The default id of the beat-shot callouts.</summary>
    public const string BeatFireCalloutId = "beat-fire";

    /// <summary>Authored: the callout templates.</summary>
    public CalloutBase[] callouts = [];

    private readonly Dictionary<string, CalloutBase> calloutMap = [];

    protected override void Awake()
    {
        // Two templates with one id are an authoring fault and fail here.
        foreach (var callout in callouts)
        {
            if (callout.IsAlive()) calloutMap.Add(callout.Id, callout);
        }
        ServiceLocator.Register(this);
    }

    /// <summary>A new callout of this id at the position, showing the text; null, with an error, for an id not in the catalogue.</summary>
    public CalloutBase? ShowCallout(string id, string text, Vector3 worldPosition)
    {
        if (CreateCallout(id) is not { } callout)
        {
            Log.Error($"[CalloutManager] Cannot show callout! Callout not found. Id={id}");
            return null;
        }
        callout.Transform.Position = worldPosition;
        callout.SetText(text);
        return callout;
    }

    public CalloutBase? GetCallout(string id) => calloutMap.GetValueOrDefault(id);

    /// <summary>A copy of the template under the manager's object; null for an id not in the catalogue.</summary>
    public CalloutBase? CreateCallout(string id) =>
        calloutMap.TryGetValue(id, out var template) ? SceneObject.Instantiate(template, Transform) : null;
}
