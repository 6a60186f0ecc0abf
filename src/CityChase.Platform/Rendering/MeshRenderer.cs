using CityChase.Platform.Core;

namespace CityChase.Platform.Rendering;

/// <summary>Draws a built-in shape, or a generated <see cref="Mesh"/>, at its entity's transform.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>Generated geometry; when set it is drawn in place of <see cref="Shape"/>.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Multiplies the mesh's vertex colours.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Light given off regardless of the sun; black for none.</summary>
    public Rgba EmissiveColor { get; set; } = Rgba.Black;

    /// <summary>A light whose colour this renderer glows with while that light is on (a lamp's bulb, a car's lights).</summary>
    public Light? EmissionLight { get; set; }

    /// <summary>
    /// How far from the camera this is still drawn, in metres to the nearest point of its bounds: small things
    /// that would be a speck of a few pixels further out leave the picture there instead of costing a frame.
    /// </summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// A see-through mark lying on a surface (a tyre mark, a stain): drawn after the solid scene, blended by the
    /// alpha of <see cref="Color"/> and of its vertex colours, over the surface it lies on and never fighting it for
    /// the same depth. It hides nothing behind it.
    /// </summary>
    public bool IsDecal { get; set; }

    /// <summary>
    /// Left out of the picture for now without being switched off: a camera that looks through it at its subject
    /// (a car between the camera and the player, say) sets it, and clears it once the view is clear.
    /// </summary>
    public bool HiddenFromView { get; set; }

    public Mesh SharedMesh => Mesh ?? Mesh.Primitive(Shape);

    /// <summary>The glow to draw this frame: the own emissive colour plus that of a driving light that is on.</summary>
    public Rgba CurrentEmission =>
        EmissionLight is { IsActiveAndEnabled: true } light ? EmissiveColor + (light.Color * Math.Clamp(light.Intensity, 0f, 1f)) : EmissiveColor;
}
