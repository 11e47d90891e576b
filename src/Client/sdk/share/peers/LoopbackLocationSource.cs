using Engine;

namespace KDSDK;

/// <summary>Location fixes from the SDK server's "location/fix" ({"latitude", "longitude"} numbers); no answer or no
/// numbers is a failed start.</summary>
public sealed class LoopbackLocationSource : ILocationSource
{
    public bool IsEnabledByUser => LoopbackPeer.Server().Length > 0;

    public void Start(float desiredAccuracyInMeters, float updateDistanceInMeters, Action<LocationInfo?> onFix) =>
        LoopbackPeer.Post("location/fix", new System.Text.Json.Nodes.JsonObject { ["accuracy"] = desiredAccuracyInMeters }, a =>
        {
            if (a?["latitude"] is System.Text.Json.Nodes.JsonValue lat && lat.TryGetValue<double>(out var la) &&
                a["longitude"] is System.Text.Json.Nodes.JsonValue lon && lon.TryGetValue<double>(out var lo))
                onFix(new LocationInfo((float)la, (float)lo, 0, desiredAccuracyInMeters, Time.realtimeSinceStartup));
            else onFix(null);
        });

    public void Stop() { }
}
