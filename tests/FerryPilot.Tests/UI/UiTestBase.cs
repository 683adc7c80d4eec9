using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.UI;

/// <summary>A fresh world with a 1280 × 800 window (canvas scale 1, so canvas units are pixels) and pointer helpers.</summary>
public abstract class UiTestBase : WorldTest
{
    protected UiTestBase() => SetWindow(1280, 800);

    protected static void SetWindow(int width, int height)
    {
        Input.SimulateScreenSize(width, height);
        World.Frame(Dt);
    }

    protected static Canvas NewCanvas(string name = "Canvas", int order = 0)
    {
        Canvas c = null!;
        World.Build(() => c = UiFactory.Canvas(name, order));
        return c;
    }

    /// <summary>A coloured square of <paramref name="size"/> centred at a point given from the canvas centre.</summary>
    protected static Image Square(Transform parent, string name, float size, Vector2 fromCentre = default) =>
        UiFactory.Image(parent, name, new Vector2(size, size), Color.white, null, fromCentre);

    /// <summary>Screen point (bottom-left origin) of a point given from the centre of the 1280 × 800 window.</summary>
    protected static Vector2 Screen(float x, float y) => new(640f + x, 400f + y);

    protected static void Press(Vector2 at) { Input.SimulatePointer(at, true); World.Frame(Dt); }
    protected static void MoveTo(Vector2 at) { Input.SimulatePointer(at, true); World.Frame(Dt); }
    protected static void Release(Vector2 at) { Input.SimulatePointer(at, false); World.Frame(Dt); }

    protected static void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }
}
