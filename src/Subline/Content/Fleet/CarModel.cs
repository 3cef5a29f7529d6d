using System.Numerics;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Rendering;

namespace Subline.Content.Fleet;

/// <summary>
/// The cars trains are made of, in car coordinates: x = 0 on the centre line, y = 0 on the rail tops, the front end
/// at z = 0 and the car reaching back to z = -<see cref="Length"/>. A cab end's face stands <see cref="NoseDepth"/>
/// behind its end, its bumper reaching out to it; a gangway end's bellows reach a quarter of the gap beyond it.
/// </summary>
public static class CarModel
{
    public const float Length = 19f;
    public const float HalfWidth = 1.35f;
    public const float Height = 3.7f;

    /// <summary>Car floor above the rails, level with the platforms.</summary>
    public const float FloorHeight = 1.1f;

    /// <summary>Depth of the bumper in front of the cab face.</summary>
    public const float NoseDepth = 0.35f;

    private const float BodyBottom = 0.95f;
    private const float Eave = 3.45f;
    private const float Front = -NoseDepth;
    private const float Layer = 0.008f;
    private const float DoorWidth = 1.4f;
    private const float DoorTop = 3.15f;
    private const float WindowBottom = 2.05f;
    private const float WindowTop = 2.95f;
    private const float StripeBottom = 1.5f;
    private const float StripeTop = 1.8f;
    private const float DeskTop = 1.95f;

    /// <summary>How far each leaf slides to open its half of the doorway.</summary>
    public const float DoorTravel = DoorWidth * 0.5f - 0.04f;

    /// <summary>Door centres along the car.</summary>
    public static readonly float[] DoorCenters = [-4.0f, -9.6f, -15.2f];

    private static readonly Color Glass = Color.FromHex("#1B2A4A");
    private static readonly Color Frame = Color.FromHex("#17181B");
    private static readonly Color Running = Color.FromHex("#26272A");
    private static readonly Color Steel = Color.FromHex("#55585E");
    private static readonly Color Bellows = Color.FromHex("#202124");
    private static readonly Color CabInside = Color.FromHex("#4A4D52");
    private static readonly Color Desk = Color.FromHex("#2C2E33");
    private static readonly Color SignFace = Color.FromHex("#0E0F10");
    private static readonly Color SignText = Color.FromHex("#FFB020");
    private static readonly Color Headlamp = Color.FromHex("#FFF4D6");
    private static readonly Color TailLamp = Color.FromHex("#E0201A");
    private static readonly Color Screen = Color.FromHex("#0F3442");
    private static readonly Color ScreenText = Color.FromHex("#5FD3F0");
    private static readonly Color GaugeFace = Color.FromHex("#C9CDD2");
    private static readonly Color GaugeNeedle = Color.FromHex("#D8281E");
    private static readonly Color ButtonGreen = Color.FromHex("#2BC46A");
    private static readonly Color ButtonAmber = Color.FromHex("#F2A516");
    private static readonly Color ButtonRed = Color.FromHex("#D8281E");
    private static readonly Color ButtonBlue = Color.FromHex("#2F7BE0");
    private static readonly Color DoorLampLit = Color.FromHex("#FFE36A");
    private static readonly Color DoorLampDark = Color.FromHex("#2A2A22");

    /// <summary>The lit part of a car in <paramref name="livery"/>: its shell, and the ends its <paramref name="kind"/> gives it.</summary>
    public static void AddBody(ModelBuilder b, Livery livery, CarKind kind, CabFront front)
    {
        var face = kind == CarKind.Middle ? 0f : Front;
        var rear = kind == CarKind.Single ? -Length + NoseDepth : -Length;
        AddRunningGear(b, face, rear);
        b.BoxBetween(new Vector3(-HalfWidth, BodyBottom, rear), new Vector3(HalfWidth, Eave, face), livery.Body);
        AddRoof(b, livery, face, rear);
        AddSide(b, 1f, livery, face, rear);
        AddSide(b, -1f, livery, face, rear);
        if (kind == CarKind.Middle) AddBellows(b, 0f, 1f);
        else
        {
            AddCabFront(b, livery, front);
            AddCabInside(b);
        }
        if (kind == CarKind.Single)
        {
            // The far cab is the near one turned about the car's rear end.
            using (b.Place(new Vector3(0f, 0f, -Length), 180f)) AddCabFront(b, livery, front);
        }
        else AddBellows(b, -Length, -1f);
    }

    // Bellows at a gangway end (at z = end, reaching outward, ±1) meet the coupled car's across the gap.
    private static void AddBellows(ModelBuilder b, float end, float outward)
    {
        var (near, far) = outward > 0f ? (end, end + 0.25f) : (end - 0.25f, end);
        b.BoxBetween(new Vector3(-0.75f, FloorHeight, near), new Vector3(0.75f, DoorTop + 0.05f, far), Bellows);
        b.BoxBetween(new Vector3(-0.2f, 0.8f, near), new Vector3(0.2f, 1.05f, far), Steel);
    }

    /// <summary>The parts that always give light: the destination sign and the driver's instruments.</summary>
    public static void AddGlow(ModelBuilder b, Livery livery)
    {
        // The sign sits behind the windscreen's top edge, as on a real cab.
        var sign = new Vector3(0f, WindowTop + 0.02f, Front + 4 * Layer);
        b.Panel(sign, Vector3.UnitX * 2.05f, Vector3.UnitY * 0.2f, SignFace);
        PixelFont.Write(b, livery.Destination, sign + Vector3.UnitZ * Layer, Vector3.UnitX, Vector3.UnitY, 0.019f, SignText);
        AddDeskInstruments(b);
    }

    /// <summary>The white lamps of a leading cab end, in the outer half of each lamp housing.</summary>
    public static void AddHeadLamps(ModelBuilder b) => AddLampPair(b, 0.97f, 0.1f, Headlamp);

    /// <summary>The red lamps of a trailing cab end, in the inner half of each lamp housing.</summary>
    public static void AddTailLamps(ModelBuilder b) => AddLampPair(b, 0.77f, 0.08f, TailLamp);

    private static void AddLampPair(ModelBuilder b, float x, float radius, Color color)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Disc(new Vector3(side * x, 1.3f, Front + 0.1f), Vector3.UnitZ, radius, color, 16);
    }

    /// <summary>Centre of the speed dial on the desk, in car coordinates.</summary>
    public static readonly Vector3 SpeedDial = new(0.17f, DeskTop + Layer, -0.5f);

    /// <summary>Centre of the desk's screen, in car coordinates.</summary>
    public static readonly Vector3 ScreenCenter = new(0.45f, DeskTop + Layer, -0.5f);

    /// <summary>The desk's buttons (accelerate, open doors, close doors, camera): centres of their bases, in car coordinates.</summary>
    public static readonly Vector3[] ButtonCenters =
        [new(0.3f, DeskTop, -0.66f), new(0.4f, DeskTop, -0.66f), new(0.5f, DeskTop, -0.66f), new(0.6f, DeskTop, -0.66f)];

    private static readonly Color[] ButtonColors = [ButtonGreen, ButtonAmber, ButtonRed, ButtonBlue];

    /// <summary>The speed dial's needle about its pivot at the origin, pointing along +z before it turns.</summary>
    public static void AddSpeedNeedle(ModelBuilder b)
    {
        b.Panel(new Vector3(0f, 2 * Layer, 0.03f), -Vector3.UnitX * 0.012f, Vector3.UnitZ * 0.06f, GaugeNeedle);
        b.Disc(new Vector3(0f, 3 * Layer, 0f), Vector3.UnitY, 0.01f, Frame, 8);
    }

    /// <summary><paramref name="station"/> lettered across the desk's screen, in car coordinates.</summary>
    public static void AddScreenText(ModelBuilder b, string station)
    {
        var center = ScreenCenter + new Vector3(0f, 2 * Layer, 0f);
        // The screen's top line is the station's name; a bar under it marks the next stop.
        var pixel = MathF.Min(0.3f / PixelFont.MeasurePixels(station), 0.0075f);
        PixelFont.Write(b, station, center + new Vector3(0f, 0f, 0.005f), -Vector3.UnitX, Vector3.UnitZ, pixel, ScreenText);
        b.Panel(center - new Vector3(0f, 0f, 0.05f), -Vector3.UnitX * 0.24f, Vector3.UnitZ * 0.012f, ScreenText);
    }

    /// <summary>The lamps by the buttons that light while the doors are open, in car coordinates.</summary>
    public static void AddDoorLamps(ModelBuilder b)
    {
        foreach (var x in (ReadOnlySpan<float>)[0.72f, 0.8f])
            b.Disc(new Vector3(x, DeskTop + 2 * Layer, -0.66f), Vector3.UnitY, 0.022f, DoorLampLit, 12);
    }

    /// <summary>Button <paramref name="index"/> of <see cref="ButtonCenters"/>, about the centre of its base at the origin.</summary>
    public static void AddButton(ModelBuilder b, int index) =>
        b.Box(new Vector3(0f, 0.01f, 0f), new Vector3(0.05f, 0.02f, 0.035f), ButtonColors[index], BoxFaces.NegY);

    // Lit from within, so the driver's desk reads in a dark tunnel: a screen, two gauges, the door lamps' rims.
    private static void AddDeskInstruments(ModelBuilder b)
    {
        var top = DeskTop + Layer;
        Vector3 across = Vector3.UnitX, back = -Vector3.UnitZ;
        b.Panel(ScreenCenter, across * 0.34f, back * 0.16f, Screen);
        foreach (var x in (ReadOnlySpan<float>)[0.17f, -0.01f])
            b.Disc(new Vector3(x, top, -0.5f), Vector3.UnitY, 0.07f, GaugeFace, 20);
        // The second dial, the brake gauge, reads a steady pressure.
        b.Panel(new Vector3(0.0f, top + Layer, -0.51f), across * 0.05f, back * 0.01f, GaugeNeedle);
        // Scale marks round the speed dial, from standstill to top speed.
        for (var i = 0; i <= 8; i++)
        {
            var a = -2.35f + 4.7f * i / 8f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            b.Panel(SpeedDial + new Vector3(0f, Layer, 0f) + dir * 0.058f, new Vector3(-dir.Z, 0f, dir.X) * 0.004f, dir * 0.014f, Frame);
        }
        foreach (var x in (ReadOnlySpan<float>)[0.72f, 0.8f])
            b.Disc(new Vector3(x, top, -0.66f), Vector3.UnitY, 0.03f, DoorLampDark, 12);
    }

    private static void AddRunningGear(ModelBuilder b, float face, float rear)
    {
        b.BoxBetween(new Vector3(-1.25f, 0.78f, rear + 0.3f), new Vector3(1.25f, BodyBottom, face), Running);
        // Equipment cases under the floor between the bogies.
        foreach (var z in (ReadOnlySpan<float>)[-6.6f, -9.5f, -12.4f])
            b.Box(new Vector3(0f, 0.62f, z), new Vector3(1.9f, 0.32f, 2.2f), Frame);
        foreach (var z in (ReadOnlySpan<float>)[-3.4f, -Length + 3.4f])
            AddBogie(b, z);
    }

    private static void AddBogie(ModelBuilder b, float z)
    {
        const float radius = 0.42f;
        const float gauge = 0.72f;
        b.Box(new Vector3(0f, 0.58f, z), new Vector3(1.5f, 0.22f, 1.2f), Running);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(side * 0.95f, 0.5f, z), new Vector3(0.16f, 0.34f, 2.9f), Running);
            b.Box(new Vector3(side * 0.95f, 0.72f, z - 0.6f), new Vector3(0.2f, 0.14f, 0.3f), Steel);
            b.Box(new Vector3(side * 0.95f, 0.72f, z + 0.6f), new Vector3(0.2f, 0.14f, 0.3f), Steel);
        }
        foreach (var dz in (ReadOnlySpan<float>)[-1.1f, 1.1f])
        {
            var c = z + dz;
            b.Cylinder(new Vector3(-gauge - 0.07f, radius, c), new Vector3(-gauge + 0.07f, radius, c), radius, Steel, 14);
            b.Cylinder(new Vector3(gauge - 0.07f, radius, c), new Vector3(gauge + 0.07f, radius, c), radius, Steel, 14);
            b.Cylinder(new Vector3(-gauge, radius, c), new Vector3(gauge, radius, c), 0.08f, Running, 8, caps: false);
        }
    }

    private static void AddRoof(ModelBuilder b, Livery livery, float face, float rear)
    {
        const int segments = 10;
        var outline = new Vector2[segments + 1];
        var colors = new Color[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var t = MathF.PI * i / segments;
            outline[i] = new Vector2(HalfWidth * MathF.Cos(t), Eave + (Height - Eave) * MathF.Sin(t));
            colors[i] = livery.Roof;
        }
        b.Extrude(outline, colors, rear, face, smooth: true);
        // Close the vault at both ends.
        var centre = new Vector2(0f, Eave);
        for (var i = 0; i < segments; i++)
        {
            var p = outline[i];
            var q = outline[i + 1];
            b.Triangle(new Vector3(centre, face), new Vector3(p, face), new Vector3(q, face), livery.Roof);
            b.Triangle(new Vector3(centre, rear), new Vector3(q, rear), new Vector3(p, rear), livery.Roof);
        }
        foreach (var z in (ReadOnlySpan<float>)[-5.5f, -13.5f])
            b.Box(new Vector3(0f, Height + 0.08f, z), new Vector3(1.6f, 0.26f, 2.6f), Steel);
    }

    private static void AddSide(ModelBuilder b, float side, Livery livery, float face, float rear)
    {
        var length = face - rear;
        var mid = (face + rear) * 0.5f;
        SidePanel(b, side, 1, mid, (BodyBottom + 1.35f) * 0.5f, length, 1.35f - BodyBottom, livery.Lower);
        SidePanel(b, side, 1, mid, (StripeBottom + StripeTop) * 0.5f, length, StripeTop - StripeBottom, livery.Stripe);
        SidePanel(b, side, 1, mid, 3.25f, length, 0.08f, livery.Accent);

        // Windows between the cab's side window, the doors and the rear end.
        var edges = new List<float> { face - 0.5f };
        foreach (var door in DoorCenters)
        {
            edges.Add(door + DoorWidth * 0.5f + 0.1f);
            edges.Add(door - DoorWidth * 0.5f - 0.1f);
        }
        edges.Add(rear + 0.6f);
        for (var i = 0; i + 1 < edges.Count; i += 2)
            AddWindows(b, side, edges[i] - 0.35f, edges[i + 1] + 0.35f, i == 0 ? 1 : 2);

        foreach (var door in DoorCenters)
        {
            var doorMid = (FloorHeight + DoorTop) * 0.5f;
            SidePanel(b, side, 2, door, doorMid, DoorWidth + 0.12f, DoorTop - FloorHeight + 0.1f, Frame);
        }
    }

    /// <summary>
    /// The leaves on one side (<paramref name="side"/> ±1 in x) that slide towards <paramref name="direction"/> (±1
    /// in z) when the doors open, one per door, drawn shut; they open by moving <see cref="DoorTravel"/> that way.
    /// </summary>
    public static void AddDoorLeaves(ModelBuilder b, Livery livery, float side, float direction)
    {
        var doorMid = (FloorHeight + DoorTop) * 0.5f;
        var leafWidth = DoorWidth * 0.5f - 0.03f;
        foreach (var door in DoorCenters)
        {
            var leafZ = door + direction * DoorWidth * 0.25f;
            SidePanel(b, side, 3, leafZ, doorMid, leafWidth, DoorTop - FloorHeight - 0.04f, livery.Doors);
            SidePanel(b, side, 4, leafZ, 2.5f, leafWidth - 0.22f, 0.95f, Glass);
            SidePanel(b, side, 4, leafZ, (StripeBottom + StripeTop) * 0.5f, leafWidth, StripeTop - StripeBottom, livery.Stripe);
        }
    }

    private static void AddWindows(ModelBuilder b, float side, float from, float to, int count)
    {
        var span = from - to;
        if (span <= 0.3f) return;
        const float pillar = 0.22f;
        var width = (span - pillar * (count - 1)) / count;
        for (var i = 0; i < count; i++)
        {
            var z = from - width * 0.5f - i * (width + pillar);
            SidePanel(b, side, 1, z, (WindowBottom + WindowTop) * 0.5f, width + 0.1f, WindowTop - WindowBottom + 0.1f, Frame);
            SidePanel(b, side, 2, z, (WindowBottom + WindowTop) * 0.5f, width, WindowTop - WindowBottom, Glass);
        }
    }

    // A flat panel on the side wall, standing out by a few millimetres per layer so it never fights the wall.
    private static void SidePanel(ModelBuilder b, float side, int layer, float z, float y, float length, float height, Color color) =>
        b.Panel(new Vector3(side * (HalfWidth + layer * Layer), y, z), new Vector3(0f, 0f, -side * length), new Vector3(0f, height, 0f), color);

    private static void FrontPanel(ModelBuilder b, int layer, float x, float y, float width, float height, Color color) =>
        b.Panel(new Vector3(x, y, Front + layer * Layer), Vector3.UnitX * width, Vector3.UnitY * height, color);

    private static void AddCabFront(ModelBuilder b, Livery livery, CabFront front)
    {
        FrontPanel(b, 1, 0f, (BodyBottom + 1.35f) * 0.5f, HalfWidth * 2f, 1.35f - BodyBottom, livery.Lower);
        FrontPanel(b, 1, 0f, (StripeBottom + StripeTop) * 0.5f, HalfWidth * 2f, StripeTop - StripeBottom, livery.Stripe);
        switch (front)
        {
            case CabFront.Visor:
                // Glass across the whole face under a peak in the accent colour, a skirt under the bumper.
                FrontPanel(b, 1, 0f, (WindowBottom + 3.2f) * 0.5f, HalfWidth * 2f, 3.2f - WindowBottom + 0.1f, Frame);
                FrontPanel(b, 2, 0f, (WindowBottom + 3.15f) * 0.5f, HalfWidth * 2f - 0.1f, 3.15f - WindowBottom, Glass);
                b.BoxBetween(new Vector3(-HalfWidth, 3.2f, Front), new Vector3(HalfWidth, 3.42f, Front + 0.28f), livery.Accent);
                b.BoxBetween(new Vector3(-1.2f, 0.42f, Front), new Vector3(1.2f, 0.78f, -0.06f), Frame);
                break;
            case CabFront.Twin:
                // Two panes in a mask of the accent colour, parted by a pillar.
                FrontPanel(b, 1, 0f, (WindowBottom + 3.35f) * 0.5f - 0.08f, HalfWidth * 2f, 3.35f - WindowBottom + 0.16f, livery.Accent);
                foreach (var x in (ReadOnlySpan<float>)[-0.62f, 0.62f])
                {
                    FrontPanel(b, 2, x, (WindowBottom + 3.15f) * 0.5f, 1.12f, 3.15f - WindowBottom + 0.08f, Frame);
                    FrontPanel(b, 3, x, (WindowBottom + 3.15f) * 0.5f, 1.02f, 3.15f - WindowBottom, Glass);
                }
                break;
            default:
                FrontPanel(b, 1, 0f, (WindowBottom + 3.2f) * 0.5f, 2.45f, 3.2f - WindowBottom + 0.1f, Frame);
                FrontPanel(b, 2, 0f, (WindowBottom + 3.15f) * 0.5f, 2.3f, 3.15f - WindowBottom, Glass);
                FrontPanel(b, 1, 0f, 3.3f, HalfWidth * 2f, 0.08f, livery.Accent);
                break;
        }
        foreach (var x in (ReadOnlySpan<float>)[-0.88f, 0.88f])
            b.Box(new Vector3(x, 1.3f, Front + 0.04f), new Vector3(0.42f, 0.32f, 0.1f), Frame);
        // Bumper and coupler: the nose's foremost point is z = 0.
        b.BoxBetween(new Vector3(-1.25f, 0.78f, Front), new Vector3(1.25f, 1.08f, -0.12f), livery.Lower);
        b.BoxBetween(new Vector3(-0.22f, 0.82f, -0.12f), new Vector3(0.22f, 1.04f, 0f), Steel);
    }

    // Seen from the driver's seat the shell's outer faces are culled; these inner faces frame the windscreen.
    private static void AddCabInside(ModelBuilder b)
    {
        var z = Front - 0.02f;
        void Inner(float x, float y, float width, float height) =>
            b.Panel(new Vector3(x, y, z), -Vector3.UnitX * width, Vector3.UnitY * height, CabInside);

        Inner(0f, (FloorHeight + WindowBottom) * 0.5f, HalfWidth * 2f, WindowBottom - FloorHeight);
        Inner(0f, (3.15f + Eave) * 0.5f, HalfWidth * 2f, Eave - 3.15f);
        Inner(-1.25f, (WindowBottom + 3.15f) * 0.5f, 0.2f, 3.15f - WindowBottom);
        Inner(1.25f, (WindowBottom + 3.15f) * 0.5f, 0.2f, 3.15f - WindowBottom);
        const float back = Front - 2.2f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Panel(new Vector3(side * (HalfWidth - 0.02f), (FloorHeight + Eave) * 0.5f, (Front + back) * 0.5f),
                new Vector3(0f, 0f, side * 2.2f), new Vector3(0f, Eave - FloorHeight, 0f), CabInside);
        b.Panel(new Vector3(0f, Eave - 0.02f, (Front + back) * 0.5f), Vector3.UnitX * HalfWidth * 2f, new Vector3(0f, 0f, 2.2f), CabInside);
        b.BoxBetween(new Vector3(-1.25f, FloorHeight, Front - 0.75f), new Vector3(1.25f, DeskTop, Front - 0.03f), Desk);
    }
}
