using CodeBase.Bootstrap;
using CodeBase.Inventory.Components;
using CodeBase.ObjectScattering.Components;
using CodeBase.SceneManagement.Components;
using CodeBase.Utility;
using Engine.Core;

namespace CodeBase.ObjectScattering;

/// <summary>
/// Puts every scattered item of the level at one of its candidate places as the level starts: items with fewer
/// places first, a room weighing as many times as it holds places of the item. Nothing is saved.
/// </summary>
public sealed class ObjectScatteringSystem : IConstructed
{
    private readonly IReadOnlyList<Room> _rooms;
    private readonly List<ObjectData> _map = new();
    private bool _isConstructed;

    public ObjectScatteringSystem(IReadOnlyList<Room> rooms)
    {
        _rooms = rooms;
    }

    public void Construct()
    {
        if (_isConstructed)
        {
            return;
        }

        _isConstructed = true;
        CheckRooms();
        CalculateMap();
        var candidateRooms = new List<Room>();
        var freePlaces = new List<ObjectScatteringPlace>();
        for (int i = 0; i < _map.Count; i++)
        {
            ObjectData entry = _map[i];
            if (IsOutOfPlay(entry.Target))
            {
                continue;
            }

            candidateRooms.Clear();
            for (int r = 0; r < entry.Rooms.Count; r++)
            {
                if (entry.Rooms[r].CanPlace)
                {
                    candidateRooms.Add(entry.Rooms[r]);
                }
            }

            if (candidateRooms.Count == 0)
            {
                Fail(entry);
                continue;
            }

            Room room = candidateRooms.RandomItem();
            freePlaces.Clear();
            IReadOnlyList<ObjectScatteringPlace> places = room.Places;
            for (int p = 0; p < places.Count; p++)
            {
                if (places[p] is { IsOccupied: false } place && ReferenceEquals(place.Target, entry.Target))
                {
                    freePlaces.Add(place);
                }
            }

            if (freePlaces.Count == 0)
            {
                Fail(entry);
                continue;
            }

            room.ActivatePlace(freePlaces.RandomItem());
        }
    }

    private void CalculateMap()
    {
        _map.Clear();
        for (int r = 0; r < _rooms.Count; r++)
        {
            Room room = _rooms[r];
            IReadOnlyList<ObjectScatteringPlace> places = room.Places;
            for (int p = 0; p < places.Count; p++)
            {
                if (places[p]?.Target is not { } target)
                {
                    continue;
                }

                ObjectData? entry = null;
                for (int m = 0; m < _map.Count; m++)
                {
                    if (ReferenceEquals(_map[m].Target, target))
                    {
                        entry = _map[m];
                        break;
                    }
                }

                if (entry is null)
                {
                    entry = new ObjectData(target);
                    _map.Add(entry);
                }

                entry.Rooms.Add(room);
                entry.PlacesCount++;
            }
        }

        // Stable: items with equal counts keep the order in which they were first met.
        for (int i = 1; i < _map.Count; i++)
        {
            ObjectData moving = _map[i];
            int j = i - 1;
            while (j >= 0 && _map[j].PlacesCount > moving.PlacesCount)
            {
                _map[j + 1] = _map[j];
                j--;
            }

            _map[j + 1] = moving;
        }
    }

    // Carried items were moved to the gameplay root as the level's inventory was wired, and used-up ones are
    // being destroyed: moving either into the level would lose it or use up a room's room for nothing.
    private static bool IsOutOfPlay(SceneObject target) =>
        target.IsDestroyed
        || target.GetComponent<InventoryComponent>() is { IsPresent: false }
        || target.Transform.Parent?.SceneObject.GetComponent<GameplayRoot>() is not null;

    private static void Fail(ObjectData entry) =>
        Log.Default.E(new InvalidOperationException($"failed to distribute the item {entry.Target.Name}"));

    private void CheckRooms()
    {
        for (int r = 0; r < _rooms.Count; r++)
        {
            Room room = _rooms[r];
            if (room.places.Count == 0)
            {
                Log.Default.W($"{ContentPlace.Of(room, nameof(Room.places))}: the room has no places, so no item is ever scattered into it.");
            }

            for (int p = 0; p < room.places.Count; p++)
            {
                ObjectScatteringPlace? place = room.places[p];
                if (place is null)
                {
                    Log.Default.W($"{ContentPlace.Of(room, $"places[{p}]")}: the entry is empty; it is skipped.");
                }
                else if (place.target is null)
                {
                    Log.Default.W($"{ContentPlace.Of(place, nameof(ObjectScatteringPlace.target))}: the place names no item; nothing is put there.");
                }
            }
        }
    }

    /// <summary>One scattered item: its scene object and one room entry per candidate place.</summary>
    public sealed class ObjectData
    {
        public ObjectData(SceneObject target)
        {
            Target = target;
        }

        public SceneObject Target { get; }

        public int PlacesCount { get; set; }

        public List<Room> Rooms { get; } = new();
    }
}
