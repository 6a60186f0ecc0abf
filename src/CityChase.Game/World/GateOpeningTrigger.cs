using System.Collections;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;

namespace CityChase.Game.World;

/// <summary>A two-leaf gate that swings open while the player is inside its trigger volume and shut when the player leaves.</summary>
public sealed class GateOpeningTrigger : Component
{
    public Transform Leftgate = null!;
    public Transform Rightgate = null!;

    /// <summary>Open angle of the left leaf about its local Z axis, in degrees.</summary>
    public float LrotationAngle = -110f;

    /// <summary>Open angle of the right leaf about its local Z axis, in degrees.</summary>
    public float RrotationAngle = 110f;

    /// <summary>Seconds for a full swing.</summary>
    public float duration = 2f;

    private RoutineHandle? gateRoutine;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.Player))
        {
            Swing(opening: true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(GameTags.Player))
        {
            Swing(opening: false);
        }
    }

    private void Swing(bool opening)
    {
        StopRoutine(gateRoutine);
        gateRoutine = StartRoutine(Sweep(opening));
    }

    /// <summary>A full swing from its own end point: reversed in mid-swing, the leaves jump there and swing from it.</summary>
    private IEnumerator Sweep(bool opening)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            var share = opening ? t : 1f - t;
            Leftgate.LocalRotation = Rotations.FromEuler(0f, 0f, share * LrotationAngle);
            Rightgate.LocalRotation = Rotations.FromEuler(0f, 0f, share * RrotationAngle);
            yield return null;
        }
    }
}
