using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The minimap: north up, the player's boat in the middle with its heading, and a marker for every other boat
/// within <see cref="mf_MiniMapDistance"/>. Runs after everything has moved.
/// </summary>
[ExecutionOrder(UpdateOrder.Followers)]
public class MiniMapHandler : MonoBehaviour
{
    /// <summary>
    /// The markers' frame: one local unit is the map's radius. Its x scale is negative (the markers' x is the
    /// player's x minus the boat's), so a boat to the east shows to the east.
    /// </summary>
    public GameObject? mg_MapBase;
    /// <summary>The player's boat (tag "Vehicle").</summary>
    public GameObject? mg_Player;
    /// <summary>The boat in the middle, turned to the heading.</summary>
    public GameObject? mg_PlayerIndicator;
    /// <summary>The marker copied for each boat.</summary>
    public GameObject? mg_EnemyIndicator;
    /// <summary>Metres from the player's boat to the edge of the map.</summary>
    public float mf_MiniMapDistance = 20f;
    /// <summary>The other boats; gathered from the level when the scene leaves it empty.</summary>
    public List<GameObject> _EnemyArray = new();
    /// <summary>One marker per listed boat, made as needed.</summary>
    public List<GameObject> _arrEnemyIndicator = new();

    /// <summary>The indicator picture points this many degrees anticlockwise of its up at rotation 0.</summary>
    public const float IndicatorTurn = 10f;
    static readonly Vector3 OffMap = new(10000f, 100000f, 1f);

    protected override void Start()
    {
        mg_Player ??= GameObject.FindWithTag("Vehicle");
        if (_EnemyArray.Count == 0) GatherBoats(GameManager.Instance?.NewLevel, _EnemyArray);
    }

    /// <summary>Every other boat of the level: the bodies that end the level when hit and the owners of danger zones.</summary>
    public static void GatherBoats(GameObject? level, List<GameObject> into)
    {
        if (level == null || level.IsDestroyed) return;
        foreach (var hazard in level.GetComponentsInChildren<Trig_LC>(includeInactive: true))
            if (!into.Contains(hazard.gameObject)) into.Add(hazard.gameObject);
        var zones = new List<GameObject>();
        Tagged.CollectUnder(level.transform, LevelTemplates.DangerZoneTag, zones);
        foreach (var zone in zones)
        {
            var owner = zone.transform.parent?.gameObject ?? zone;
            if (!into.Contains(owner)) into.Add(owner);
        }
    }

    protected override void LateUpdate()
    {
        if (EngineObject.IsGone(mg_Player)) return;
        Transform player = mg_Player!.transform;
        if (mg_PlayerIndicator != null)
            mg_PlayerIndicator.transform.localRotation = Quat.Euler(0f, 0f, IndicatorTurn - Quat.ToEuler(player.localRotation).Y);
        if (_EnemyArray.Count == 0 || mg_MapBase == null || mg_EnemyIndicator == null) return;

        while (_arrEnemyIndicator.Count < _EnemyArray.Count)
        {
            var marker = Instantiate(mg_EnemyIndicator, mg_MapBase.transform);
            marker.transform.localScale = mg_EnemyIndicator.transform.localScale;
            marker.transform.localPosition = new Vector3(0f, 0f, 1f);
            marker.SetActive(true);
            _arrEnemyIndicator.Add(marker);
        }

        float d = mf_MiniMapDistance;
        Vector3 p = player.position;
        int next = 0;
        foreach (var boat in _EnemyArray)
        {
            if (EngineObject.IsGone(boat)) continue;
            Vector3 b = boat.transform.position;
            if (Vector3.Distance(p, b) > d) continue;
            _arrEnemyIndicator[next++].transform.localPosition = new Vector3((p.X - b.X) / d, (b.Z - p.Z) / d, -0.5f);
        }
        for (int i = next; i < _arrEnemyIndicator.Count; i++) _arrEnemyIndicator[i].transform.localPosition = OffMap;
    }
}
