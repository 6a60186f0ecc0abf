using CityChase.Platform.Core;
using CityChase.Platform.Physics;

namespace CityChase.Platform.Tests.Traffic;

/// <summary>Notes the name of everything but the ground that the car's body runs into.</summary>
internal sealed class CrashRecorder : Component
{
    public List<string> Hits { get; } = [];

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (collision.Entity.Layer != TestLayers.Ground)
        {
            Hits.Add(collision.Entity.Name);
        }
    }
}
