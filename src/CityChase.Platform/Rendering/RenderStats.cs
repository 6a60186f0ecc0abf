namespace CityChase.Platform.Rendering;

/// <summary>What the last drawn frame cost; the desktop renderer fills it in, overlays read it.</summary>
public sealed class RenderStats
{
    /// <summary>Draw calls sent to the graphics device for the 3D view and particles.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Active entities in the loaded scenes.</summary>
    public int Entities { get; set; }

    public int Triangles { get; set; }

    /// <summary>Mesh renderers, and copies of instanced ones, drawn after culling.</summary>
    public int VisibleRenderers { get; set; }

    /// <summary>Mesh renderers and instanced copies left out because they were outside the view or too far.</summary>
    public int CulledRenderers { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        Entities = 0;
        Triangles = 0;
        VisibleRenderers = 0;
        CulledRenderers = 0;
    }
}
