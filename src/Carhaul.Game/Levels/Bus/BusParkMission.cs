using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Stops;
using Carhaul.Game.World.Walkers;

namespace Carhaul.Game.Levels.Bus;

/// <summary>
/// A bus stop: passengers dance until the bus stands at the stop, then walk in one after another. Three or four of
/// the passengers placed at a stop stay behind (they are gone before the bus comes), so each visit boards a
/// different crowd.
/// </summary>
public sealed class BusParkMission : BoardingStop
{
    public const int LeastLeftBehind = 3, MostLeftBehind = 4;

    public List<DancePeople> list = new();

    internal static Func<int, int, int> draw = static (min, maxExclusive) => Random.Shared.Next(min, maxExclusive);

    protected override int PeopleCount => list.Count;
    protected override Component? PersonAt(int index) => list[index];

    protected override void OnStart()
    {
        list.RemoveAll(static p => !p.IsAlive());
        int leave = draw(LeastLeftBehind, MostLeftBehind + 1);
        if (leave > list.Count)
        {
            Log.Warning($"BusParkMission \"{Name}\": {list.Count} passengers cannot leave {leave} behind; nobody boards here.");
            leave = list.Count;
        }
        for (int i = 0; i < leave; i++)
        {
            int pick = draw(0, list.Count);
            list[pick].Object.Destroy();
            list.RemoveAt(pick);
        }
    }

    protected override void SendFirst(Transform[] points)
    {
        if (list.Count > 0) SendPerson(0, points);
    }

    protected override void SendPerson(int index, Transform[] points)
    {
        var passenger = list[index];
        if (passenger.IsAlive()) passenger.WalkToTarget(points);
    }
}
