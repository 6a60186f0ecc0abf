using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.World;

/// <summary>Tail lights that glow dim as the car drives and bright while it brakes (or holds its handbrake).</summary>
public sealed class BrakeLights : Component
{
    /// <summary>The car whose brakes light them; without one they keep their dim glow.</summary>
    public CarController? Car { get; set; }

    public IReadOnlyList<MeshRenderer> Lamps { get; set; } = [];

    public Rgba Glow { get; set; } = new(0.45f, 0.04f, 0.04f);

    public Rgba BrakingGlow { get; set; } = new(1.1f, 0.12f, 0.08f);

    /// <summary>How hard the brake must be pressed to light them, 0 to 1.</summary>
    public float Threshold { get; set; } = 0.05f;

    public bool IsBraking { get; private set; }

    protected override void LateUpdate()
    {
        // Pressed while moving forward it brakes; pressed at a standstill or in reverse it reverses, which lights nothing.
        IsBraking = Car is { } car && car.EngineRunning && (car.Handbrake || (car.Brake > Threshold && car.ForwardSpeed > 0.3f));
        var glow = IsBraking ? BrakingGlow : Glow;
        // Indexed: a list read through its interface would make garbage every frame.
        for (var i = 0; i < Lamps.Count; i++)
        {
            Lamps[i].EmissiveColor = glow;
        }
    }
}
