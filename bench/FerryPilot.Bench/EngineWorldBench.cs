/*
 * Puts a fixed load on the engine alone, with no game scene. Setup resets the world and fills it,
 * each Step advances it by one frame so that the nested components do their work, and Teardown
 * resets it again. Prepare and Warmup keep the interface's defaults, so the usual warm-up applies.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Bench;

/// <summary>1,000 updating objects and 200 moving colliders (half of them triggers) in one headless world.</summary>
internal sealed class EngineWorldBench : IFrameBench
{
    public string Description => "1000 updating objects, 200 moving colliders (100 triggers), 0.02 s frames";

    public void Setup()
    {
        World.ResetAll();
        // Must come before the build: the movers draw x, z and heading from this sequence in that
        // order, so another seed or order gives another layout.
        GameRandom.Seed(7);
        World.Build(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var g = new GameObject("spinner" + i);
                // Rows of 40, three units apart: object 41 stands at x = 3, z = 3.
                g.transform.position = new Vector3(i % 40 * 3f, 0f, i / 40 * 3f);
                g.AddComponent<Spinner>();
            }
            for (int i = 0; i < 200; i++)
            {
                var g = new GameObject("mover" + i);
                g.transform.position = new Vector3(GameRandom.Range(0f, 120f), 0f, GameRandom.Range(0f, 120f));
                var box = g.AddComponent<BoxCollider>();
                box.size = new Vector3(2f, 2f, 4f);
                box.isTrigger = i % 2 == 0;
                var body = g.AddComponent<Rigidbody>();
                body.isKinematic = true;
                var m = g.AddComponent<Mover>();
                m.heading = GameRandom.Range(0f, 360f);
            }
        });
    }

    public void Step() => World.Frame(0.02f);

    public void Teardown() => World.ResetAll();

    sealed class Spinner : MonoBehaviour
    {
        protected override void Update() => transform.Rotate(0f, 90f * Time.deltaTime, 0f);
    }

    /// <summary>Sails in circles inside the box, so contacts begin and end all the time.</summary>
    sealed class Mover : MonoBehaviour
    {
        public float heading;
        public int contacts;

        protected override void Update()
        {
            // At 30 degrees and 8 units a second, a circle takes 12 seconds and has a radius of
            // about 15 units.
            heading += 30f * Time.deltaTime;
            Vector3 d = Quat.Euler(0f, heading, 0f).Mul(Vector3.UnitZ);
            transform.position += d * (8f * Time.deltaTime);
        }

        protected override void OnTriggerEnter(Collider other) => contacts++;
        protected override void OnTriggerExit(Collider other) => contacts--;
    }
}
