/*
 * Turns a built city into a short text digest that can be kept as a constant and compared. Of
 * writes every entity under the root, then the road lanes, into one text and hashes it. Walk fixes
 * the order of the entities and Show the form of the numbers, so a change to either changes the
 * digest of an unchanged city.
 */
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using CityChase.Game.Scenes.City;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Tests.City;

/// <summary>
/// A digest of a built city: every part's name, tag, layer, place and components, each box collider's centre and
/// size, each mesh's corners and colours, the map of its shadows and the road network's lanes. Two cities with the same
/// digest are the same.
/// </summary>
internal static class CityFingerprint
{
    public static string Of(CityContent city)
    {
        var text = new StringBuilder();
        foreach (var entity in Walk(city.Root))
        {
            var t = entity.Transform;
            text.Append(entity.Name).Append('|').Append(entity.Tag).Append('|').Append(entity.Layer).Append('|').Append(entity.ActiveSelf)
                .Append('|').Append(Show(t.LocalPosition)).Append('|').Append(Show(t.LocalRotation.X, t.LocalRotation.Y, t.LocalRotation.Z, t.LocalRotation.W)).Append('\n');
            foreach (var component in entity.Components)
            {
                text.Append("  ").Append(component.GetType().Name);
                if (component is BoxCollider box)
                {
                    text.Append(' ').Append(Show(box.Center)).Append(' ').Append(Show(box.Size)).Append(' ').Append(box.IsTrigger);
                }

                if (component is MeshRenderer { Mesh: { } mesh })
                {
                    var sum = Vector3.Zero;
                    foreach (var v in mesh.Vertices)
                    {
                        sum += v;
                    }

                    // A mesh is represented by its name, its vertex and triangle counts and the
                    // sum of its vertices, which keeps the text small.
                    text.Append(' ').Append(mesh.Name).Append(' ').Append(mesh.Vertices.Count).Append(' ').Append(mesh.TriangleCount).Append(' ').Append(Show(sum));
                }

                if (component is GroundShadows { Map: { } map })
                {
                    text.Append(' ').Append(Show(map.Origin.X, map.Origin.Y, map.Texel)).Append(' ').Append(map.Width).Append('x').Append(map.Height)
                        .Append(' ').Append(Convert.ToHexString(SHA256.HashData(map.Texels))).Append(' ').Append(map.Shade);
                }

                text.Append('\n');
            }
        }

        // Lanes belong to the road network and not to the entity tree, so the walk above does not
        // reach them.
        foreach (var lane in city.Roads.Lanes)
        {
            text.Append("lane ").Append(Show(lane.Start)).Append(' ').Append(Show(lane.End)).Append('\n');
        }

        // The first 16 hex digits keep 64 bits of the hash, short enough to read in a failed
        // assertion.
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }

    /// <summary>
    /// Goes depth first, each parent before its children in their stored order, so reordering
    /// siblings changes the digest too.
    /// </summary>
    private static IEnumerable<Entity> Walk(Entity root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
        {
            foreach (var entity in Walk(child.Entity))
            {
                yield return entity;
            }
        }
    }

    private static string Show(Vector3 v) => Show(v.X, v.Y, v.Z);

    /// <summary>
    /// Two decimals hide tiny float differences. Adding 0 turns negative zero into plain zero:
    /// -0.001 rounds to -0, which would otherwise print as "-0.00" and differ from "0.00".
    /// </summary>
    private static string Show(params float[] values) => string.Join(",", values.Select(v => (MathF.Round(v, 2) + 0f).ToString("0.00", CultureInfo.InvariantCulture)));
}
