/*
 * Runs the item scattering of the shipped Grounds level with forty fixed seeds and checks where
 * the items end up. Each round reloads the scene, seeds the shared random source in ListExtension,
 * constructs the scattering system over the level's rooms and inspects the result. The cabins seen
 * for each barrel are collected across the rounds and judged only after the last one, together
 * with the captured log.
 */
using CodeBase.Bootstrap;
using CodeBase.Inventory.Components;
using CodeBase.ObjectScattering;
using CodeBase.ObjectScattering.Components;
using CodeBase.Utility;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Content;

/// <summary>
/// The shipped Grounds' scattering over many seeded level starts: every item lands at one of its places by a
/// cabin, no cabin takes more than its maxItems, the four barrels are always findable, and over the runs each
/// barrel turns up by both of its cabins.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class GroundsScatteringTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public GroundsScatteringTests()
    {
        _host.Start();
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        Assets.Install(GameScenario.ShippedContent);
    }

    public void Dispose()
    {
        // The seed is static state, so the last one set by the test would otherwise stay in force
        // for whatever runs next in the process.
        ListExtension.SetSeed(System.Environment.TickCount);
        _host.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void EveryLevelStart_PutsEachItemByACabin_WithinTheCabinsMaxItems_AndAllFourBarrelsLieFindable()
    {
        var cabinsOfBarrel = new Dictionary<string, HashSet<string>>();
        for (int seed = 0; seed < 40; seed++)
        {
            // A fresh load each round keeps the placements of the previous seed out of this one's
            // counts.
            Scene grounds = SceneManager.LoadNow("Grounds", LoadSceneMode.Single);
            List<Room> rooms = grounds.FindComponent<ObjectScatteringRegistrar>()!.rooms;
            Assert.Equal(["Cabin1Room", "Cabin2Room", "Cabin3Room", "Cabin4Room"], rooms.Select(r => r.SceneObject.Name));
            // The seed must be set before Construct, and its number appears in the failure message
            // so that a bad round can be repeated.
            ListExtension.SetSeed(seed);
            new ObjectScatteringSystem(rooms).Construct();

            var items = new List<InventoryComponent>();
            grounds.FindComponents(items);
            // Items with these ids that lie outside the Scattering root are left out, as the
            // scattering does not account for them.
            InventoryComponent[] scattered = items.Where(i => i.ConfigID is 3 or 11 or 12 && i.SceneObject.Path.StartsWith("Scattering/", StringComparison.Ordinal)).ToArray();
            Assert.Equal(6, scattered.Length);
            Assert.Equal(4, scattered.Count(i => i.ConfigID == 12));
            foreach (InventoryComponent item in scattered)
            {
                // The link is checked from both ends: the item's parent must be a place, and that
                // place's Target must be this very item, so two items under one place cannot both
                // pass.
                ObjectScatteringPlace? place = item.Transform.Parent?.SceneObject.GetComponent<ObjectScatteringPlace>();
                Assert.True(place is not null && place.Target == item.SceneObject, $"seed {seed}: {item} lies at no place of its own");
                if (item.ConfigID == 12)
                {
                    string cabin = place!.Transform.Parent!.SceneObject.Name;
                    cabinsOfBarrel.TryAdd(item.Name, new HashSet<string>());
                    cabinsOfBarrel[item.Name].Add(cabin);
                }
            }

            Assert.All(rooms, r => Assert.InRange(r.PlacedItems, 0, r.maxItems));
            Assert.Equal(6, rooms.Sum(r => r.PlacedItems));
        }

        Assert.Equal(4, cabinsOfBarrel.Count);
        // Exactly two cabins per barrel: one that turned up by a single cabin in all forty rounds
        // fails, and so does one that reached a third.
        Assert.All(cabinsOfBarrel, pair => Assert.Equal(2, pair.Value.Count));
        Assert.DoesNotContain(_log.Lines, l => l.Severity >= LogSeverity.Warning);
    }
}
