using System.Numerics;
using Raylib_cs;

namespace CityChase.Desktop.Rendering;

/// <summary>
/// An off-screen picture smaller than the window that the 3D view is drawn into and then stretched over the
/// window: a software renderer shades every pixel, so three quarters of the size is little more than half the work.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D target;

    public int Width => target.Texture.Width;

    public int Height => target.Texture.Height;

    /// <summary>Starts drawing into a picture of <paramref name="scale"/> times the window's size, made anew when that size changes.</summary>
    public void Begin(int windowWidth, int windowHeight, float scale)
    {
        var (width, height) = (Math.Max(1, (int)(windowWidth * scale)), Math.Max(1, (int)(windowHeight * scale)));
        if (target.Id == 0 || width != Width || height != Height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(target);
    }

    /// <summary>Ends the picture and stretches it over the whole window.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        // Render textures are stored bottom row first: read them upside down.
        var source = new Rectangle(0f, 0f, Width, -Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0f, 0f, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
