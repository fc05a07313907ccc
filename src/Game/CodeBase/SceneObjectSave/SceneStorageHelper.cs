using CodeBase.Bootstrap;
using CodeBase.GlobalStorage;
using CodeBase.SceneManagement;
using CodeBase.SceneObjectSave.Components;
using CodeBase.Utility;

namespace CodeBase.SceneObjectSave;

/// <summary>
/// The level's side of the playthrough's storage: hands stored values back to the scene values as the level
/// starts, then fires the composites that hold; forwards later updates while the level runs; writes every
/// scene value down when the level is left.
/// </summary>
public sealed class SceneStorageHelper : IConstructed, IDisposable, ISceneUnloadListener
{
    private readonly IGameplayStorage _gameplayStorage;
    private readonly IReadOnlyList<CompositeBoolValue> _compositeBoolValues;
    private readonly IReadOnlyList<SceneValue> _listeners;
    private readonly Action<string, object?> _onStorageUpdated;
    private bool _isConstructed;
    private bool _isSubscribed;

    public SceneStorageHelper(IGameplayStorage gameplayStorage, IReadOnlyList<SceneValue> sceneValues, IReadOnlyList<CompositeBoolValue> compositeBoolValues)
    {
        ArgumentNullException.ThrowIfNull(gameplayStorage);
        ArgumentNullException.ThrowIfNull(sceneValues);
        ArgumentNullException.ThrowIfNull(compositeBoolValues);
        _gameplayStorage = gameplayStorage;
        _compositeBoolValues = compositeBoolValues;

        // OrderBy is stable: equal priorities keep the registrar's order (List.Sort would not).
        _listeners = sceneValues.Where(HasKey).OrderBy(value => value.Priority).ToArray();
        _onStorageUpdated = OnStorageUpdated;
    }

    /// <summary>The scene values in the order they are restored and written.</summary>
    public IReadOnlyList<SceneValue> SceneValues => _listeners;

    public void Construct()
    {
        if (_isConstructed)
        {
            return;
        }

        _isConstructed = true;
        _gameplayStorage.OnStorageUpdated += _onStorageUpdated;
        _isSubscribed = true;
        for (int i = 0; i < _listeners.Count; i++)
        {
            SceneValue sceneValue = _listeners[i];
            if (_gameplayStorage.TryGetValue(sceneValue.StorageKey, out object? value))
            {
                Apply(sceneValue, value);
            }
        }

        CompositeBoolValue[] composites = _compositeBoolValues.OrderBy(composite => composite.Priority).ToArray();
        for (int i = 0; i < composites.Length; i++)
        {
            CompositeBoolValue composite = composites[i];
            if (AllHold(composite.TrueValues, true) && AllHold(composite.FalseValues, false))
            {
                composite.Execute();
            }
        }
    }

    /// <remarks>
    /// The level is being torn down: its values are written without being handed back to it, so no door, sound
    /// or cutscene of a level on its way out is set off by its own write-back. Of several values sharing a key,
    /// the first in priority order is written, so a later one that was never told of a change cannot undo it.
    /// </remarks>
    public void OnActiveSceneUnload(string sceneName)
    {
        Unsubscribe();
        var written = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < _listeners.Count; i++)
        {
            SceneValue sceneValue = _listeners[i];
            if (written.Add(sceneValue.StorageKey))
            {
                _gameplayStorage.SetValue(sceneValue.StorageKey, sceneValue.GetValue());
            }
        }
    }

    public void Dispose() => Unsubscribe();

    private void OnStorageUpdated(string key, object? value)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            SceneValue sceneValue = _listeners[i];
            if (string.Equals(sceneValue.StorageKey, key, StringComparison.Ordinal))
            {
                Apply(sceneValue, value);
            }
        }
    }

    // A template instance whose key was not set would share "" with every other one; it is left out instead.
    private static bool HasKey(SceneValue sceneValue)
    {
        if (!string.IsNullOrEmpty(sceneValue.StorageKey))
        {
            return true;
        }

        Log.Default.E($"{sceneValue.GetType().Name} of '{sceneValue.SceneObject?.Path}' has no storage key, field 'key'; its state is not remembered. Give it a key of its own.");
        return false;
    }

    // A value of the wrong kind is reported and skipped: the object keeps what it had, the others go on.
    private static void Apply(SceneValue sceneValue, object? value)
    {
        try
        {
            sceneValue.StorageValueUpdated(value);
        }
        catch (SceneValueTypeException exception)
        {
            Log.Default.E(exception.Message);
        }
    }

    private bool AllHold(IReadOnlyList<string> keys, bool expected)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (!_gameplayStorage.TryGetValue(keys[i], out object? value) || value is not bool stored || stored != expected)
            {
                return false;
            }
        }

        return true;
    }

    private void Unsubscribe()
    {
        if (_isSubscribed)
        {
            _gameplayStorage.OnStorageUpdated -= _onStorageUpdated;
            _isSubscribed = false;
        }
    }
}
