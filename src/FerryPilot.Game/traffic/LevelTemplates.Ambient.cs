using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The harbour's small signs of life, put on the scenery by its kind so every level gets them: turning beacons on
/// the lighthouses, moored boats rocking at their moorings (those the file has rocking), a light on every pierhead, flags over the shelters, a
/// log and some loose barrels by the pick-up pier, and gulls over the southern beach. Each level builds its meshes
/// once and shares them between its copies.
/// </summary>
public static partial class LevelTemplates
{
    static readonly Material BeaconBright = Glow(new Color(1f, 0.95f, 0.6f, 0.95f));
    static readonly Material BeaconDim = Glow(new Color(0.55f, 0.5f, 0.3f, 0.6f));

    public const string AmbientGroup = "Ambient";

    static void BuildAmbientLife(Transform root, LevelData data)
    {
        var group = Group(AmbientGroup, root, Vector3.Zero);
        Beacons(root, data);
        RockMooredBoats(root, data.boats);
        PierheadLights(root, data);
        ShelterFlags(root);
        FloatingLog(root, data.pickUp);
        LooseBarrels(group.transform, data.pickUp);
        Gulls(group.transform);
    }

    // ---------------------------------------------------------------- lighthouses

    /// <summary>The lighthouses' beacons turn and blink; towers of one size share one beacon mesh.</summary>
    static void Beacons(Transform root, LevelData data)
    {
        var scenery = root.Find("Scenery");
        var meshes = new Dictionary<float, Mesh>();
        for (int i = 0; scenery != null && i < data.scenery.Count; i++)
        {
            SceneryData item = data.scenery[i];
            if (item.kind != SceneryKind.Lighthouse) continue;
            Transform? tower = scenery.Find($"{item.kind}{i + 1}");
            if (tower == null) continue;
            // As the tower is built: the lamp room sits on top of its height.
            float top = 1f + MathF.Max(8f, item.size.Y), lamp = MathF.Max(1.2f, item.size.X * 0.3f) * 0.7f * 0.8f;
            var beacon = Group("Beacon", tower, new Vector3(0f, top + 0.9f, 0f));
            if (!meshes.TryGetValue(lamp, out Mesh? mesh)) meshes[lamp] = mesh = BeaconMesh(lamp);
            Draw(beacon, mesh, BeaconBright);
            beacon.AddComponent<shiprotation>();
            beacon.AddComponent<ChangeMat>().themes = [BeaconBright, BeaconDim];
        }
    }

    // ---------------------------------------------------------------- moored boats

    /// <summary>How long a moored boat's swing takes, by its place in the file: neighbours never rock in step.</summary>
    static readonly float[] SwingTimes = [2.6f, 3.4f, 4.1f];

    /// <summary>
    /// The moored boats the file has rocking sway at their moorings, some fore and aft and some side to side, each
    /// at its own pace; the standing ones lie still (hauled up, or moored tight).
    /// </summary>
    static void RockMooredBoats(Transform root, IReadOnlyList<BoatData> boats)
    {
        Transform? group = root.Find("OtherBoats");
        for (int i = 0, k = 0; group != null && i < boats.Count; i++)
        {
            if (!boats[i].rocking) continue;
            Transform? hull = group.Find($"OtherBoat{i + 1}/Hull");
            if (hull == null) continue;
            switch (k++ % 3)
            {
                case 0: hull.gameObject.AddComponent<shipanim>(); break;
                case 1: hull.gameObject.AddComponent<shipanim1>().Tweentime = SwingTimes[k / 3 % SwingTimes.Length]; break;
                default:
                    var roll = hull.gameObject.AddComponent<shipanim2>();
                    roll.Tweentime = SwingTimes[(k / 3 + 1) % SwingTimes.Length];
                    roll.rotateValue = 1.5f + k / 3 % 3 * 0.5f;
                    break;
            }
        }
    }

    // ---------------------------------------------------------------- pierheads and shelters

    /// <summary>Every pier of the scenery has a signal light at its seaward end that glows from green to red.</summary>
    static void PierheadLights(Transform root, LevelData data)
    {
        Transform? scenery = root.Find("Scenery");
        Mesh? post = null, lamp = null;
        Material? lens = null;
        for (int i = 0; scenery != null && i < data.scenery.Count; i++)
        {
            SceneryData item = data.scenery[i];
            if (item.kind != SceneryKind.Pier) continue;
            Transform? pier = scenery.Find($"{item.kind}{i + 1}");
            if (pier == null) continue;
            post ??= SignalPostMesh();
            lamp ??= Primitives.Sphere(0.34f, 10, 6, name: "PierheadLamp");
            lens ??= new Material(TextureChangeAnim.Green, "PierheadLight", ShaderKind.Unlit);
            Vector3 s = item.size;
            var light = Group("PierheadLight", pier, new Vector3(s.X * 0.5f - 0.45f, s.Y, s.Z * 0.5f - 0.6f));
            Draw(light, post, Paint);
            var glass = Group("Lamp", light.transform, new Vector3(0f, 3.3f, 0f));
            Draw(glass, lamp, lens);
            glass.AddComponent<TextureChangeAnim>();
        }
    }

    /// <summary>A flag on a pole by each dock's shelter, in the dock's colour; its ripples run along it in the wind.</summary>
    static void ShelterFlags(Transform root)
    {
        Mesh pole = FlagPoleMesh(), cloth = FlagMesh();
        Texture2D ripples = FlagRipples();
        foreach (var (dock, colour) in new[] { ("PickUpDock", new Color(0.2f, 0.5f, 0.85f)), ("DropOffDock", new Color(0.92f, 0.42f, 0.18f)) })
        {
            Transform? shelter = root.Find(dock + "/Shelter");
            if (shelter == null) continue;
            var flag = Group("Flag", shelter, new Vector3(-2.3f, 0f, 3.2f));
            Draw(flag, pole, Paint);
            var banner = Group("Cloth", flag.transform, new Vector3(0f, FlagTop - FlagHeight * 0.5f, 0f));
            Draw(banner, cloth, new Material(colour, "Flag") { mainTexture = ripples, doubleSided = true });
            var wave = banner.AddComponent<UVMapping>();
            wave.mb_IsXMovement = true;
            wave.mf_XSpeed = -0.6f;
        }
    }

    const float FlagTop = 8f, FlagWidth = 2.4f, FlagHeight = 1.5f;

    static Mesh FlagPoleMesh()
    {
        var b = new MeshBuilder();
        using (b.Paint(White)) b.AddCylinder(Vector3.Zero, 0.07f, FlagTop + 0.2f, 8);
        using (b.Paint(Iron)) b.AddSphere(new Vector3(0f, FlagTop + 0.25f, 0f), 0.12f, 8, 5, flat: true);
        return b.ToMesh("FlagPole");
    }

    /// <summary>The cloth from the pole out along +x, one texture width across it.</summary>
    static Mesh FlagMesh()
    {
        var b = new MeshBuilder { uvScale = 1f / FlagWidth };
        b.AddFace(new Vector3(FlagWidth * 0.5f + 0.07f, 0f, 0f), Vector3.UnitZ, Vector3.UnitY, FlagWidth, FlagHeight);
        return b.ToMesh("Flag");
    }

    /// <summary>Light and shade in soft upright bands, with a white stripe across: scrolled, the cloth seems to ripple.</summary>
    static Texture2D FlagRipples() => Texture2D.Generate(64, 32, (u, v) =>
    {
        float shade = (0.8f + 0.2f * MathF.Sin(MathF.Tau * 2f * u)) * (MathF.Abs(v - 0.5f) < 0.12f ? 1f : 0.74f);
        return new Color(shade, shade, shade, 1f);
    }, "FlagRipples");

    // ---------------------------------------------------------------- by the pick-up pier

    /// <summary>Where something floats beside the pick-up pier, on its far side from the berth.</summary>
    static Vector3 BesidePickUpPier(DockData dock, float outwards, float along) => dock.position + Vector3.Transform(
        new Vector3(-dock.size.X * 0.5f - PierGap - PierWidth - outwards, 0f, dock.size.Z * along), Quat.Euler(0f, dock.yaw, 0f));

    /// <summary>A log bobbing in the water by the pick-up pier.</summary>
    static void FloatingLog(Transform root, DockData dock)
    {
        var log = Group("FloatingLog", root, BesidePickUpPier(dock, 3.5f, 0.25f));
        log.transform.localRotation = Quat.Euler(0f, dock.yaw + 70f, 0f);
        Draw(log, LogMesh(), Paint);
        log.AddComponent<logmove>();
    }

    /// <summary>
    /// A few barrels afloat by the pick-up pier. Each has a look-ahead just behind it (to the south) that finds it
    /// and gives it a body, so it takes part in contacts as a body of its own: heavy for its size, it gives way only
    /// a little when a boat bumps it, and the boat is pushed off it as off anything solid.
    /// </summary>
    static void LooseBarrels(Transform parent, DockData dock)
    {
        Mesh barrel = BarrelMesh();
        for (int k = 0; k < 3; k++)
        {
            Vector3 at = BesidePickUpPier(dock, 3f + k % 2 * 1.6f, -0.05f - k * 0.09f);
            // Upright and turned with the world, so the look-ahead behind it sees it along the world's forward axis.
            var g = Group($"Barrel{k + 1}", parent, at);
            Draw(g, barrel, Paint);
            Solid(g, new Vector3(0f, 0f, 0f), new Vector3(0.9f, 1.1f, 0.9f));
            Group("LookAhead", g.transform, new Vector3(0f, 0.1f, -BarrelLookBack)).AddComponent<guessobject>();
        }
    }

    /// <summary>How far behind its barrel the look-ahead sits: clear of the barrel's own solid part.</summary>
    public const float BarrelLookBack = 2f;

    static Mesh BarrelMesh()
    {
        var b = new MeshBuilder();
        using (b.Paint(new Color(0.16f, 0.36f, 0.62f))) b.AddCylinder(new Vector3(0f, -0.55f, 0f), 0.42f, 1.1f, 12);
        using (b.Paint(Iron))
            for (int hoop = -1; hoop <= 1; hoop += 2)
                b.AddCylinder(new Vector3(0f, hoop * 0.3f - 0.04f, 0f), 0.44f, 0.08f, 12);
        return b.ToMesh("Barrel");
    }

    // ---------------------------------------------------------------- gulls

    /// <summary>
    /// Two gulls gliding south over the beach behind the start, one a little behind the other; each comes back to
    /// the start of its glide when it has flown it, so the pair never ends. The glide runs over fixed ground (world
    /// z from about 25 down to −20), which lies behind every harbour's southern edge.
    /// </summary>
    static void Gulls(Transform parent)
    {
        Mesh gull = GullMesh();
        GameObject Gull(string name, Vector3 world)
        {
            var g = Group(name, parent, world - LevelFile.SpawnPoint);
            Draw(g, gull, Paint);
            return g;
        }
        var first = Gull("Gull1", new Vector3(LevelFile.SpawnPoint.X - 30f, LevelFile.WaterLevel + 24f, LoopingPath.NearAhead));
        var second = Gull("Gull2", new Vector3(LevelFile.SpawnPoint.X + 18f, LevelFile.WaterLevel + 29f, 2f));
        first.AddComponent<LoopingPath>().path2 = second;
    }

    /// <summary>A gull seen from below and afar: a white body and two swept wings with dark tips, heading −z.</summary>
    static Mesh GullMesh()
    {
        var b = new MeshBuilder();
        using (b.Paint(White))
        {
            b.AddBox(Vector3.Zero, new Vector3(0.3f, 0.28f, 1.1f));
            for (int side = -1; side <= 1; side += 2)
                using (b.Place(new Vector3(side * 0.85f, 0.12f, 0.05f), Quat.Euler(0f, side * -12f, side * -14f)))
                    b.AddBox(Vector3.Zero, new Vector3(1.5f, 0.05f, 0.42f));
        }
        using (b.Paint(new Color(0.2f, 0.2f, 0.22f)))
            for (int side = -1; side <= 1; side += 2)
                using (b.Place(new Vector3(side * 1.85f, 0.36f, 0.2f), Quat.Euler(0f, side * -12f, side * -14f)))
                    b.AddBox(Vector3.Zero, new Vector3(0.55f, 0.05f, 0.34f));
        using (b.Paint(new Color(0.95f, 0.75f, 0.2f))) b.AddBox(new Vector3(0f, 0f, -0.65f), new Vector3(0.08f, 0.08f, 0.22f));
        return b.ToMesh("Gull");
    }

    // ---------------------------------------------------------------- meshes

    static Mesh BeaconMesh(float radius)
    {
        var b = new MeshBuilder();
        // The lamp, and two beams of light sweeping out from it.
        b.AddCylinder(new Vector3(0f, -0.45f, 0f), radius * 1.05f, 0.9f, 10);
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * (radius + 3f), 0f, 0f), new Vector3(6f, 0.35f, 0.12f));
        return b.ToMesh("Beacon");
    }

    static Mesh LogMesh()
    {
        var b = new MeshBuilder();
        using (b.Paint(WoodDark))
        using (b.Place(new Vector3(-2.2f, 0f, 0f), Quat.Euler(0f, 0f, -90f)))
            b.AddCylinder(Vector3.Zero, 0.35f, 4.4f, 10);
        using (b.Paint(WoodLight))
            for (int end = -1; end <= 1; end += 2)
                b.AddFace(new Vector3(end * 2.21f, 0f, 0f), new Vector3(end, 0f, 0f), Vector3.UnitY, 0.6f, 0.6f);
        return b.ToMesh("Log");
    }
}
