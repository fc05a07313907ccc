/*
 * Pins down the contract of GameplayStorage: SetValue stores first and then raises
 * OnStorageUpdated before it returns, with no check for an unchanged value and no handling of a
 * listener's exception. Tests write through SetValue, collect what listeners hear in _raised and
 * read back with TryGetValue.
 */
using System.Numerics;
using CodeBase.GlobalStorage;

namespace Game.Tests.GlobalStorage;

public sealed class GameplayStorageTests
{
    private readonly GameplayStorage _storage = new();
    private readonly List<(string Key, object? Value)> _raised = new();

    [Fact]
    public void SameValueTwice_RaisesTwice_AfterStoring()
    {
        // Reading the key from inside the listener is what proves the order: the new value must
        // already be there when the event arrives.
        _storage.OnStorageUpdated += (key, value) =>
        {
            Assert.True(_storage.TryGetValue(key, out object? stored));
            Assert.Equal(value, stored);
            _raised.Add((key, value));
        };

        _storage.SetValue("12", true);
        _storage.SetValue("12", true);

        Assert.Equal([("12", (object?)true), ("12", true)], _raised);
    }

    [Fact]
    public void RetypedKey_HoldsTheLatestValue()
    {
        _storage.SetValue("door", true);
        _storage.SetValue("door", new Vector3(1f, 2f, 3f));

        Assert.True(_storage.TryGetValue("door", out object? value));
        Assert.False(value is bool);
        Assert.Equal(new Vector3(1f, 2f, 3f), value);
    }

    [Fact]
    public void Values_ObjectsKeepTheirIdentity_AndMissingValuesAreAllowed()
    {
        var box = new List<int> { 1 };
        _storage.OnStorageUpdated += (key, value) => _raised.Add((key, value));

        _storage.SetValue("box", box);
        // A stored null differs from a missing key: TryGetValue gives true with null here, and
        // false with null for a key never set.
        _storage.SetValue<string?>("nothing", null);

        Assert.Same(box, _raised[0].Value);
        Assert.True(_storage.TryGetValue("box", out object? stored));
        Assert.Same(box, stored);
        Assert.True(_storage.TryGetValue("nothing", out object? missing));
        Assert.Null(missing);
        Assert.False(_storage.TryGetValue("never-set", out object? absent));
        Assert.Null(absent);
    }

    [Fact]
    public void ThrowingListener_LeavesTheValueStored_SkipsLaterListeners_AndReachesTheCaller()
    {
        // Listeners run in the order they were added, so the throwing one comes first and the
        // recording one is not reached.
        _storage.OnStorageUpdated += (_, _) => throw new InvalidOperationException("listener failed");
        _storage.OnStorageUpdated += (key, value) => _raised.Add((key, value));

        Assert.Throws<InvalidOperationException>(() => _storage.SetValue("7", false));

        Assert.Empty(_raised);
        Assert.True(_storage.TryGetValue("7", out object? value));
        Assert.Equal(false, value);
    }

    [Fact]
    public void ListenerAddedDuringARaise_HearsOnlyLaterRaises()
    {
        Action<string, object?> late = (key, value) => _raised.Add((key, value));
        // Adding to an event builds a new delegate list, so the raise already under way does not
        // see the late listener. The second SetValue calls it once, then leaves it added twice for
        // later raises.
        _storage.OnStorageUpdated += (_, _) => _storage.OnStorageUpdated += late;

        _storage.SetValue("a", 1);
        Assert.Empty(_raised);

        _storage.SetValue("b", 2);
        Assert.Equal([("b", (object?)2)], _raised);
    }
}
