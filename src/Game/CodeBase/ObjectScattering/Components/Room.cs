/*
 * Keeps a room within its item limit: CanPlace tells whether one more item fits, and ActivatePlace
 * fills a place and counts it.
 */
using Engine.Core;

namespace CodeBase.ObjectScattering.Components;

/// <summary>A room that takes up to <see cref="maxItems"/> scattered items at its places.</summary>
public sealed class Room : Component
{
    public List<ObjectScatteringPlace> places = new();

    public int maxItems;

    private int _currentPlacedItems;

    public IReadOnlyList<ObjectScatteringPlace> Places => places;

    public bool CanPlace
    {
        get
        {
            // The limit comes first, so a maxItems of 0 refuses even with free places.
            if (_currentPlacedItems >= maxItems)
            {
                return false;
            }

            for (int i = 0; i < places.Count; i++)
            {
                // The pattern also skips null entries.
                if (places[i] is { IsOccupied: false })
                {
                    return true;
                }
            }

            return false;
        }
    }

    public int PlacedItems => _currentPlacedItems;

    /// <summary>
    /// Does not test the limit itself; callers ask CanPlace beforehand.
    /// </summary>
    public void ActivatePlace(ObjectScatteringPlace place)
    {
        ArgumentNullException.ThrowIfNull(place);
        place.Activate();
        _currentPlacedItems++;
    }
}
