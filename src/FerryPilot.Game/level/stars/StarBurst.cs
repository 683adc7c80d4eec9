using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The "Yellow_Stars" effect: little stars fly out from where a star was collected, spin and shrink away.</summary>
public class StarBurst : MonoBehaviour
{
    public const int Sparks = 10;
    public const float Lifetime = 0.5f;
    public float speed = 9f;

    float age;

    protected override void OnEnable()
    {
        age = 0f;
        for (int i = 0; i < transform.childCount; i++)
        {
            Transform spark = transform.GetChild(i);
            spark.localPosition = Vector3.Zero;
            spark.localScale = Vector3.One;
        }
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        float t = Mathf.Clamp01(age / Lifetime);
        int n = transform.childCount;
        for (int i = 0; i < n; i++)
        {
            // Evenly round the circle, alternately up and out.
            float angle = MathF.Tau * i / n;
            var direction = new Vector3(MathF.Sin(angle), i % 2 == 0 ? 0.9f : 0.35f, MathF.Cos(angle));
            Transform spark = transform.GetChild(i);
            spark.localPosition = direction * (speed * t * (1.6f - t));
            spark.localScale = Vector3.One * (1f - t * 0.9f);
            spark.localRotation = Quat.Euler(0f, age * 540f + i * 36f, 0f);
        }
    }
}
