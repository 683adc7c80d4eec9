using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Engine;

/// <summary>
/// Every phase calls components by their type's execution order, lower first, and by creation within one order —
/// whatever order the objects were made in.
/// </summary>
public sealed class ExecutionOrderTests : WorldTest
{
    static readonly List<(string phase, string id)> Calls = new();

    public ExecutionOrderTests() => Calls.Clear();

    public abstract class Step : MonoBehaviour
    {
        public string id = "";
        void Log(string phase) => Calls.Add((phase, id));
        protected override void FixedUpdate() => Log("FixedUpdate");
        protected override void Start() => Log("Start");
        protected override void Update() => Log("Update");
        protected override void LateUpdate() => Log("LateUpdate");
        protected override void OnGUI() => Log("OnGUI");
    }

    public sealed class Plain : Step { }
    [ExecutionOrder(-50)] public sealed class Early : Step { }
    [ExecutionOrder(100)] public class Late : Step { }
    public sealed class LateByInheritance : Late { }
    [ExecutionOrder(-50)] public sealed class EarlyDespiteBase : Late { }
    [ExecutionOrder(int.MaxValue)] public sealed class Last : Step { }

    static readonly string[] Phases = { "Start", "FixedUpdate", "Update", "LateUpdate", "OnGUI" };

    /// <summary>"Late:cam Plain:boat" makes a Late component "cam" on its own object, then a Plain "boat".</summary>
    static void Make(string components)
    {
        World.Build(() =>
        {
            foreach (string entry in components.Split(' '))
            {
                string[] kindAndId = entry.Split(':');
                var type = typeof(ExecutionOrderTests).GetNestedType(kindAndId[0])!;
                var step = (Step)new GameObject(kindAndId[1]).AddComponent(type);
                step.id = kindAndId[1];
            }
        });
    }

    /// <summary>The ids in the order the phase first called them (the GUI runs twice a frame; the first pass counts).</summary>
    static string Sequence(string phase, int components) =>
        string.Join(' ', Calls.Where(c => c.phase == phase).Take(components).Select(c => c.id));

    [Theory]
    [InlineData("Late:camera Plain:boat", "boat camera")] // made first, runs after what it follows
    [InlineData("Plain:a Plain:b Plain:c", "a b c")]     // one order: creation order
    [InlineData("Late:a Early:b Plain:c Early:d Late:e", "b d c a e")]
    [InlineData("LateByInheritance:a Plain:b", "b a")]   // a derived type keeps its base's order
    [InlineData("EarlyDespiteBase:a Plain:b Late:c", "a b c")] // unless it declares its own
    [InlineData("Last:z Early:a Plain:b", "a b z")]
    public void Each_phase_runs_lower_orders_first_and_creation_order_within_one(string made, string expected)
    {
        Make(made);
        Frames(2);
        int n = made.Split(' ').Length;
        foreach (string phase in Phases)
            Assert.True(Sequence(phase, n) == expected, $"{phase}: {Sequence(phase, n)} instead of {expected}");
    }

    sealed class Spawner : MonoBehaviour
    {
        public bool spawned;
        protected override void Update()
        {
            if (spawned) return;
            spawned = true;
            new GameObject("early").AddComponent<Early>().id = "early";
        }
    }

    [Fact]
    public void A_component_made_during_a_phase_takes_its_place_by_order_from_then_on()
    {
        Make("Plain:a Plain:b");
        new GameObject("spawner").AddComponent<Spawner>();
        Frames(2);
        Calls.Clear();
        Frames(1);
        Assert.Equal("early a b", Sequence("Update", 3));
        Assert.Equal("early a b", Sequence("LateUpdate", 3));
    }

    [Fact]
    public void Switching_a_component_off_and_on_keeps_its_place()
    {
        Make("Plain:a Plain:b Late:c");
        Frames(1);
        var a = GameObject.Find("a")!.GetComponent<Plain>()!;
        a.enabled = false;
        Frames(1);
        a.enabled = true;
        Calls.Clear();
        Frames(1);
        Assert.Equal("a b c", Sequence("Update", 3));
    }
}
