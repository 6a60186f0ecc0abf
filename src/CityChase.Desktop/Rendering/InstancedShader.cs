using System.Globalization;
using Raylib_cs;

namespace CityChase.Desktop.Rendering;

/// <summary>Builds the scene's shaders, each drawing instanced meshes whose per-instance matrix is `instanceTransform`.</summary>
internal static unsafe class InstancedShader
{
    /// <summary>Compiles the two stages and points the model matrix at the instance attribute; throws, naming the shader, when the driver cannot.</summary>
    public static (Shader Shader, Material Material) Load(string vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException($"The graphics driver could not build the {name} shader (GLSL 330 is needed).");
        }

        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return (shader, material);
    }

    /// <summary>A figure as a GLSL float literal, for putting the engine's constants into a shader's source.</summary>
    public static string Glsl(float value) => value.ToString("0.0####", CultureInfo.InvariantCulture);

    /// <summary>Adds <paramref name="define"/> as a preprocessor line just after the source's version line.</summary>
    public static string WithDefine(string source, string define) =>
        source.Insert(source.IndexOf('\n', StringComparison.Ordinal) + 1, $"#define {define}\n");
}
