using System.Collections;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.World;

/// <summary>
/// Flashes a set of lights (beacons, hazard lights) on and off every <see cref="blinkInterval"/> while it is
/// enabled. Each entry may carry a renderer, a light, both or neither; the game's are glowing parts, not lamps.
/// </summary>
public sealed class CarLightBlinker : Component
{
    public Entity?[] lightsToBlink = [];
    public float blinkInterval = 0.5f;
    public bool autoStart = true;

    private RoutineHandle? blinkRoutine;

    public void StartBlinking()
    {
        if (blinkRoutine is { IsRunning: true } || lightsToBlink.Length == 0)
        {
            return;
        }

        blinkRoutine = StartRoutine(Blink());
    }

    public void StopBlinking()
    {
        if (blinkRoutine is not { IsRunning: true })
        {
            return;
        }

        StopRoutine(blinkRoutine);
        blinkRoutine = null;
        SetLights(false);
    }

    protected override void OnEnable()
    {
        if (autoStart)
        {
            StartBlinking();
        }
    }

    protected override void OnDisable() => StopBlinking();

    private IEnumerator Blink()
    {
        var on = true;
        WaitForSeconds? wait = null;
        while (true)
        {
            SetLights(on);
            on = !on;
            if (wait is null || wait.Seconds != blinkInterval)
            {
                wait = new WaitForSeconds(blinkInterval);
            }

            yield return wait;
        }
    }

    private void SetLights(bool on)
    {
        foreach (var entry in lightsToBlink)
        {
            if (entry is null)
            {
                continue;
            }

            if (entry.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.Enabled = on;
            }

            if (entry.GetComponent<Light>() is { } light)
            {
                light.Enabled = on;
            }
        }
    }
}
