using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Game.World;

/// <summary>Remembers its entity's local pose when created and puts it back whenever the component is switched off.</summary>
public sealed class CharacterPositionReset : Component
{
    public Vector3 initialLocalPosition;
    public Quaternion initialLocalRotation = Quaternion.Identity;
    public bool initialized;

    /// <summary>Keeps the first pose only: later calls change nothing.</summary>
    public void SaveInitialLocalTransform()
    {
        if (initialized)
        {
            return;
        }

        initialLocalPosition = Transform.LocalPosition;
        initialLocalRotation = Transform.LocalRotation;
        initialized = true;
    }

    public void ResetToInitialLocal()
    {
        Transform.LocalPosition = initialLocalPosition;
        Transform.LocalRotation = initialLocalRotation;
    }

    protected override void Awake() => SaveInitialLocalTransform();

    protected override void OnDisable() => ResetToInitialLocal();
}
