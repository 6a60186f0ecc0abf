using System.Numerics;
using EngineMesh = CityChase.Platform.Rendering.Mesh;

namespace CityChase.Desktop.Rendering;

/// <summary>The instances of one mesh with one glow, drawn in a single call.</summary>
internal sealed class InstanceBatch(EngineMesh mesh, Vector3 glow)
{
    private float[] distances = new float[16];

    public EngineMesh Mesh { get; } = mesh;

    public Vector3 Glow { get; } = glow;

    /// <summary>Model matrices in Raylib's layout, each carrying its instance colour.</summary>
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

    public int Count { get; private set; }

    /// <summary>How far the nearest instance's bounds are from the eye this frame; infinite while the batch is empty.</summary>
    public float NearestDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>Where the batch goes in the frame's order of opaque batches, the lowest first; set by the renderer.</summary>
    public float DrawOrder { get; set; }

    public void Clear()
    {
        Count = 0;
        NearestDistance = float.PositiveInfinity;
    }

    /// <summary>Adds an instance from a draw-space model matrix (System.Numerics layout), its colour and how far its bounds are from the eye.</summary>
    public void Add(Matrix4x4 drawSpaceModel, Vector3 color, float distance)
    {
        NearestDistance = MathF.Min(NearestDistance, distance);
        if (Count == Transforms.Length)
        {
            var grown = Transforms;
            Array.Resize(ref grown, Count * 2);
            Transforms = grown;
            Array.Resize(ref distances, Count * 2);
        }

        // An affine model leaves its last column free; the shader reads the colour there and puts the zeros back.
        drawSpaceModel.M14 = color.X;
        drawSpaceModel.M24 = color.Y;
        drawSpaceModel.M34 = color.Z;
        distances[Count] = distance;
        Transforms[Count++] = Matrix4x4.Transpose(drawSpaceModel);
    }

    /// <summary>Puts the instances nearest first, so what is in front fills the depth buffer before what it hides.</summary>
    public void SortNearestFirst()
    {
        if (Count > 1)
        {
            Array.Sort(distances, Transforms, 0, Count);
        }
    }
}
