namespace CityChase.Platform.Core;

/// <summary>What becomes of a component that claims a place in the registry another component already holds.</summary>
public enum SecondInstance
{
    /// <summary>The newcomer's entity is destroyed.</summary>
    DestroyEntity,

    /// <summary>The newcomer alone is destroyed; its entity stays.</summary>
    DestroyComponent,

    /// <summary>The newcomer lives on, unregistered.</summary>
    StayUnregistered,
}
