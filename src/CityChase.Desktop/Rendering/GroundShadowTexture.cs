using System.Numerics;
using CityChase.Platform.Rendering;
using Raylib_cs;

namespace CityChase.Desktop.Rendering;

/// <summary>
/// The device copy of the ground's shadow map that the lit shaders sample, made when a new map shows up and let go
/// when it goes; the white texture, which shades nothing, while there is none.
/// </summary>
internal sealed class GroundShadowTexture : IDisposable
{
    private GroundShadowMap? uploaded;
    private Texture2D texture;

    /// <summary>Puts <paramref name="map"/> (or no shadows) on the shader that draws this frame.</summary>
    public void Apply(GroundShadowMap? map, LitShader shader)
    {
        if (!ReferenceEquals(map, uploaded))
        {
            Release();
            if (map is not null)
            {
                texture = Upload(map);
            }

            uploaded = map;
        }

        if (map is null)
        {
            shader.SetGroundShadows(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, Vector2.Zero, Vector2.One, Vector3.One);
        }
        else
        {
            shader.SetGroundShadows(texture, map.Origin, new Vector2(map.Width, map.Height) * map.Texel, map.Shade.ToVector3());
        }
    }

    public void Dispose() => Release();

    /// <summary>Four bytes a texel as the map holds them, unfiltered: every texel is read whole, its edge line drawn by the shader.</summary>
    private static unsafe Texture2D Upload(GroundShadowMap map)
    {
        fixed (byte* texels = map.Texels)
        {
            var image = new Image { Data = texels, Width = map.Width, Height = map.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private void Release()
    {
        if (uploaded is not null)
        {
            Raylib.UnloadTexture(texture);
            uploaded = null;
        }
    }
}
