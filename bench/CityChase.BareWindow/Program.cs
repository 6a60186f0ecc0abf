using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The floor under the game's memory: a bare Raylib-cs window drawing 400 cubes, uncapped, for a number of frames.
// The whole-game benchmark runs it beside the game and reads its peak resident memory.
//   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/CityChase.BareWindow [-- WIDTH HEIGHT FRAMES]
var width = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1280;
var height = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 720;
var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "CityChase bare window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("BareWindow: no window could be opened.");
    return 1;
}

var camera = new Camera3D(new Vector3(30f, 25f, 30f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.BeginMode3D(camera);
    for (var i = 0; i < 400; i++)
    {
        var position = new Vector3(((i % 20) - 10) * 2f, MathF.Sin((frame * 0.05f) + i) * 0.5f, ((i / 20) - 10) * 2f);
        Raylib.DrawCube(position, 1f, 1f, 1f, new Color((byte)(i * 37 % 256), (byte)(i * 91 % 256), (byte)(i * 53 % 256), (byte)255));
    }

    Raylib.EndMode3D();
    Raylib.EndDrawing();
}

Raylib.CloseWindow();
return 0;
