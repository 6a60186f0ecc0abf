/*
 * Builds a small procedural city as a list of steps that are meant to run in order. The steps
 * share one DemoSceneParts: the car and mission point steps write to it, and the HUD step at the
 * end reads from it. Layout follows from a few constants: streets run on lines one Pitch apart,
 * centred on the origin, and blocks fill the squares between them. The street grid given to the
 * minimap uses the same numbers, so the drawn streets and the route stay aligned.
 */
using System.Numerics;
using CityChase.Game.Cameras;
using CityChase.Game.Scenes;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Rendering;

namespace CityChase.RenderBench.Demo;

/// <summary>
/// A small stand-in city to drive around: a grid of blocks with buildings, a park, a drivable car with a follow
/// camera, a sun, a few street lamps and a screen of widgets.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>Its build index here, clear of the game's own scenes.</summary>
    public const int BuildIndex = 8;

    /// <summary>
    /// Eight blocks need nine street lines per direction, which is why loops over streets run to k
    /// &lt;= BlocksPerSide and the road grid has BlocksPerSide + 1 nodes a side.
    /// </summary>
    public const int BlocksPerSide = 8;
    public const float BlockSize = 26f;
    public const float StreetWidth = 12f;
    /// <summary>
    /// Distance between neighbouring street centre lines: 26 + 12 = 38.
    /// </summary>
    public const float Pitch = BlockSize + StreetWidth;
    public const float PavementHeight = 0.15f;
    public const string CarName = "PlayerCar";
    public const string CameraName = "MainCamera";
    private const string MissionPointName = "MissionPoint";
    private const string DepotName = "Depot";

    /// <summary>
    /// A fixed seed gives the same city on every build, which keeps runs comparable.
    /// </summary>
    private const int CitySeed = 1207;

    private static readonly Rgba Asphalt = Rgba.FromHex("#3b3f45");
    private static readonly Rgba Pavement = Rgba.FromHex("#b9b2a6");
    private static readonly Rgba Grass = Rgba.FromHex("#6fa35a");
    private static readonly Rgba Marking = Rgba.FromHex("#e8e4d8");
    private static readonly Rgba[] BuildingColors =
    [
        Rgba.FromHex("#d8c29d"), Rgba.FromHex("#b5654a"), Rgba.FromHex("#5e9c98"),
        Rgba.FromHex("#6f7d8c"), Rgba.FromHex("#eee3c8"), Rgba.FromHex("#c9a27e"), Rgba.FromHex("#9fb8c4"),
    ];

    public static float CityHalfSize => BlocksPerSide * Pitch * 0.5f;

    public static IReadOnlyList<Action> Steps()
    {
        // The scene is not loaded while it is built, so later steps get what earlier ones made from here, not by name.
        var parts = new DemoSceneParts();
        // The HUD step must stay after the car and mission point steps, because it copies their
        // parts when it runs. The random source is created inside its step, so a repeated run
        // starts again from the seed.
        return
        [
            BuildGround,
            () => BuildBlocks(new RandomSource(CitySeed)),
            () => BuildCarAndCamera(parts),
            BuildLights,
            () => BuildMissionPoints(parts),
            () => DemoHudBuilder.Build(parts),
        ];
    }

    /// <summary>The streets between the blocks, for the minimap and its route.</summary>
    public static RoadNetwork Streets() =>
        RoadNetwork.CreateGrid(BlocksPerSide + 1, BlocksPerSide + 1, Pitch, new Vector3(-CityHalfSize, 0f, -CityHalfSize));

    /// <summary>The centre of block (i, j), 0-based from the south-west corner.</summary>
    public static Vector3 BlockCenter(int i, int j) =>
        new(((i + 0.5f) * Pitch) - CityHalfSize, 0f, ((j + 0.5f) * Pitch) - CityHalfSize);

    private static void BuildGround()
    {
        // 304 of city plus 100 of margin on each side. The car may go 40 past the city edge, so it
        // turns back 60 short of the ground's end. The slab is 1 thick and centred at -0.5, which
        // puts its top at height 0.
        var size = (BlocksPerSide * Pitch) + 200f;
        ModelKit.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size), Asphalt);

        // Dashed centre lines along every street, between the blocks.
        var markings = new MeshBuilder();
        for (var k = 0; k <= BlocksPerSide; k++)
        {
            var line = (k * Pitch) - CityHalfSize;
            // Each dash covers d to d + 3 and the step is 6, so dashes and gaps are equally long.
            // The last one starts at 148 and ends at 151, inside the edge at 152. All dashes go
            // into one mesh, so a single renderer draws them.
            for (var d = -CityHalfSize; d < CityHalfSize; d += 6f)
            {
                markings.AddBox(new Vector3(line, 0.02f, d + 1.5f), new Vector3(0.25f, 0.04f, 3f), Marking);
                markings.AddBox(new Vector3(d + 1.5f, 0.02f, line), new Vector3(3f, 0.04f, 0.25f), Marking);
            }
        }

        new Entity("StreetMarkings").Add(new MeshRenderer { Mesh = markings.Build("StreetMarkings") });
    }

    /// <summary>
    /// One random source passes through the blocks in loop order, so adding, removing or reordering
    /// a draw anywhere changes everything built after it.
    /// </summary>
    private static void BuildBlocks(RandomSource random)
    {
        var city = new Entity("City");
        for (var i = 0; i < BlocksPerSide; i++)
        {
            for (var j = 0; j < BlocksPerSide; j++)
            {
                var center = BlockCenter(i, j);
                var block = new Entity($"Block {i},{j}", city.Transform);
                block.Transform.Position = center;
                var park = (i, j) is (2, 5) or (5, 2);
                // The slab is a child of the block, so its position is relative to the block's
                // centre. A park gets the same slab in grass colour.
                ModelKit.Box("Pavement", new Vector3(0f, PavementHeight * 0.5f, 0f), new Vector3(BlockSize, PavementHeight, BlockSize), park ? Grass : Pavement, block);
                if (park)
                {
                    BuildPark(block, random);
                    continue;
                }

                // Taller towers towards the middle, low houses at the edges.
                var fromCenter = Vector2.Distance(new Vector2(i, j), new Vector2((BlocksPerSide - 1) * 0.5f));
                // Block (3, 3) is 0.71 from the centre at (3.5, 3.5) and gets about 37; corner (0,
                // 0) is 4.95 away and gets about 8.3. The clamp keeps the result at 8 or more on a
                // larger grid, above the minimum height of 4 that BuildLots draws from.
                var maxHeight = 8f + (34f * Math.Clamp(1f - (fromCenter / 5f), 0f, 1f));
                BuildLots(block, random, maxHeight);
            }
        }
    }

    /// <summary>Four to six buildings on a block, each on its own lot of a 3×2 or 2×2 split.</summary>
    private static void BuildLots(Entity block, RandomSource random, float maxHeight)
    {
        // The upper bound is exclusive for integers, so this gives 2 or 3 columns; the colour
        // index below relies on the same rule.
        var columns = random.Range(2, 4);
        const int rows = 2;
        // Leaves a strip of 1.5 free along each edge of the block.
        var inner = BlockSize - 3f;
        var lotWidth = inner / columns;
        var lotDepth = inner / rows;
        for (var c = 0; c < columns; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                // At most 0.92 of the lot is used, so neighbouring buildings never touch.
                var width = lotWidth * random.Range(0.6f, 0.92f);
                var depth = lotDepth * random.Range(0.6f, 0.92f);
                var height = random.Range(4f, maxHeight);
                // Lot centre relative to the block: with 2 columns a lot is 11.5 wide, and the
                // centres fall at -5.75 and 5.75.
                var x = ((c + 0.5f) * lotWidth) - (inner * 0.5f);
                var z = ((r + 0.5f) * lotDepth) - (inner * 0.5f);
                var color = BuildingColors[random.Range(0, BuildingColors.Length)];
                var building = ModelKit.Box("Building", new Vector3(x, PavementHeight + (height * 0.5f), z), new Vector3(width, height, depth), color, block);
                // The band is a child of the scaled building, so its numbers are fractions of the
                // building's size. On a height of 20 it sits 6 above the middle and is 1.6 thick.
                if (height > 12f)
                {
                    // A darker band of windows near the top, proud of the walls so it never shares their plane.
                    ModelKit.Box("Windows", new Vector3(0f, 0.3f, 0f), new Vector3(1.02f, 0.08f, 1.02f), color * 0.55f, building);
                }
            }
        }
    }

    private static void BuildPark(Entity block, RandomSource random)
    {
        for (var t = 0; t < 14; t++)
        {
            // Spots stay within 10 of the centre and a crown is 1.2 in radius, so trees keep
            // inside the block's half size of 13. Nothing spaces them apart, so crowns may
            // overlap.
            var spot = new Vector3(random.Range(-10f, 10f), PavementHeight, random.Range(-10f, 10f));
            var height = random.Range(2.5f, 4.5f);
            ModelKit.Shape("Trunk", PrimitiveShape.Cylinder, spot + new Vector3(0f, height * 0.25f, 0f), new Vector3(0.35f, height * 0.5f, 0.35f), Rgba.FromHex("#7a5a3a"), block);
            // The crown starts below the trunk's top to hide the joint: at height 4 the trunk
            // spans 0 to 2 and the crown 1.4 to 4.2 above the grass.
            ModelKit.Shape("Crown", random.Value < 0.5f ? PrimitiveShape.Sphere : PrimitiveShape.Cone, spot + new Vector3(0f, height * 0.7f, 0f), new Vector3(2.4f, height * 0.7f, 2.4f), Rgba.FromHex("#4f8a3f"), block);
        }
    }

    private static void BuildCarAndCamera(DemoSceneParts parts)
    {
        var car = new Entity(CarName);
        // x = 0 and z = -152 + 76 = -76 is a junction of two streets, and the car faces along +Z,
        // up the street.
        car.Transform.Position = new Vector3(0f, 0f, -CityHalfSize + (Pitch * 2f));
        // DemoCarDriver looks this component up in its Start and stays silent without it.
        car.Add(new AudioSource());
        parts.Car = car.Add(new DemoCarDriver { AreaHalfSize = CityHalfSize + 40f });
        var body = Rgba.FromHex("#2f6fd6");
        ModelKit.Box("Body", new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.8f, 4.2f), body, car);
        ModelKit.Box("Cabin", new Vector3(0f, 1.45f, -0.3f), new Vector3(1.7f, 0.65f, 2.2f), Rgba.FromHex("#cfe3f2"), car);
        foreach (var (x, z) in new[] { (-0.95f, 1.35f), (0.95f, 1.35f), (-0.95f, -1.35f), (0.95f, -1.35f) })
        {
            var wheel = ModelKit.Shape("Wheel", PrimitiveShape.Cylinder, new Vector3(x, 0.42f, z), new Vector3(0.84f, 0.35f, 0.84f), Rgba.FromHex("#1d1f22"), car);
            // Turns the cylinder's axis across the car. With a diameter of 0.84 and a centre at
            // 0.42, the wheel just touches the ground.
            wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }

        foreach (var x in new[] { -0.65f, 0.65f })
        {
            // The body ends at 2.1, so a lamp centred at 2.11 and 0.05 deep stands 0.035 proud of
            // it; the tail lamps mirror this.
            var lamp = ModelKit.Box("Headlight", new Vector3(x, 0.85f, 2.11f), new Vector3(0.45f, 0.2f, 0.05f), Rgba.White, car);
            lamp.GetComponent<MeshRenderer>()!.EmissiveColor = new Rgba(0.9f, 0.85f, 0.6f);
            var tail = ModelKit.Box("Taillight", new Vector3(x, 0.85f, -2.11f), new Vector3(0.4f, 0.18f, 0.05f), Rgba.FromHex("#6b1010"), car);
            tail.GetComponent<MeshRenderer>()!.EmissiveColor = new Rgba(0.6f, 0.05f, 0.05f);
        }

        var exhaust = new Entity("Exhaust", car.Transform);
        exhaust.Transform.LocalPosition = new Vector3(0.6f, 0.4f, -2.2f);
        exhaust.Transform.LocalEulerAngles = new Vector3(-80f, 0f, 0f);
        // 14 particles a second living 1.2 seconds keep about 17 alive at once. The upward gravity
        // makes the smoke rise.
        exhaust.Add(new ParticleEffect
        {
            EmissionRate = 14f,
            Lifetime = 1.2f,
            StartSpeed = 1.2f,
            StartSize = 0.14f,
            EndSizeFactor = 1.8f,
            StartColor = Rgba.FromHex("#a9a9a4"),
            EndColor = Rgba.FromHex("#e4ddd0"),
            Gravity = new Vector3(0f, 0.6f, 0f),
            SpreadAngle = 18f,
        });

        var camera = new Entity(CameraName);
        // Fog is complete at 300, well before the far plane at 600, so distant geometry fades out
        // before it would be cut off.
        parts.Camera = camera.Add(new Camera { FieldOfView = 60f, NearClip = 0.3f, FarClip = 600f, FogStart = 70f, FogEnd = 300f });
        parts.FollowCamera = camera.Add(new FollowCamera { Target = car.Transform });
    }

    private static void BuildLights()
    {
        var sun = new Entity("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.Add(new Light { Type = LightType.Directional, Color = Rgba.FromHex("#fff1dc"), Intensity = 1.1f });

        // Lamps along the car's first street, with bulbs that glow while their light is on.
        var street = -CityHalfSize + (Pitch * 2f);
        for (var k = 0; k < 3; k++)
        {
            var lamp = new Entity("StreetLamp");
            // x = 7.2 is 1.2 beyond the edge of the street; the lamps stand at z = -62, -44 and
            // -26, ahead of the car's start.
            lamp.Transform.Position = new Vector3((StreetWidth * 0.5f) + 1.2f, 0f, street + 14f + (k * 18f));
            ModelKit.Shape("Post", PrimitiveShape.Cylinder, new Vector3(0f, 2.5f, 0f), new Vector3(0.18f, 5f, 0.18f), Rgba.FromHex("#4a4d52"), lamp);
            var bulb = ModelKit.Shape("Bulb", PrimitiveShape.Sphere, new Vector3(0f, 5.1f, 0f), new Vector3(0.5f), Rgba.FromHex("#f2e6c4"), lamp);
            var light = bulb.Add(new Light { Type = LightType.Point, Color = Rgba.FromHex("#ffd58a"), Intensity = 0.8f, Range = 9f });
            bulb.GetComponent<MeshRenderer>()!.EmissionLight = light;
        }
    }

    /// <summary>Two places to drive to, on junctions: one up the road ahead, one behind the start, to the left.</summary>
    private static void BuildMissionPoints(DemoSceneParts parts)
    {
        // Whole multiples of Pitch from the city's corner land on junctions: this one is (38, 76)
        // and the depot (-152, -114). A target moved off that grid would no longer sit on a node
        // of the street network.
        parts.MissionPoint = MissionPoint(MissionPointName, new Vector3(Pitch, 0f, -CityHalfSize + (Pitch * 6f)));
        parts.Depot = MissionPoint(DepotName, new Vector3(-Pitch * 4f, 0f, -CityHalfSize + Pitch));
    }

    /// <summary>
    /// The name is more than a label in the scene: the HUD passes it to the minimap and the marker
    /// system along with the returned transform.
    /// </summary>
    private static Transform MissionPoint(string name, Vector3 position)
    {
        var point = new Entity(name);
        point.Transform.Position = position;
        ModelKit.Shape("Pad", PrimitiveShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(5f, 0.1f, 5f), Rgba.FromHex("#ffb020"), point);
        return point.Transform;
    }
}
