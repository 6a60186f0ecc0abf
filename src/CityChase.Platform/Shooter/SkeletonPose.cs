namespace CityChase.Platform.Shooter;

/// <summary>
/// Joint angles of a character skeleton in degrees about each joint's X axis (positive swings a limb backwards
/// and tips the body forwards), plus how far the whole body has toppled and lifted.
/// </summary>
public readonly record struct SkeletonPose(
    float Torso,
    float Head,
    float LeftArm,
    float RightArm,
    float LeftLeg,
    float RightLeg,
    float Body,
    float Lift);
