using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The handlers of one callback of an action. Adding and removing copy the array, so a raise walks the array it
/// started with: a handler added or removed while the callback runs does not change that raise. A handler that
/// throws is logged and the others still run. Raising allocates nothing.
/// </summary>
internal sealed class InputCallbacks
{
    private Action<InputAction.CallbackContext>[] _handlers = [];

    public bool IsEmpty => _handlers.Length == 0;

    public void Add(Action<InputAction.CallbackContext>? handler)
    {
        if (handler is null)
        {
            return;
        }

        var grown = new Action<InputAction.CallbackContext>[_handlers.Length + 1];
        _handlers.CopyTo(grown, 0);
        grown[^1] = handler;
        _handlers = grown;
    }

    /// <summary>Removes the last subscription of <paramref name="handler"/>, as removing from an event does.</summary>
    public void Remove(Action<InputAction.CallbackContext>? handler)
    {
        if (handler is null)
        {
            return;
        }

        int index = Array.LastIndexOf(_handlers, handler);
        if (index < 0)
        {
            return;
        }

        var shrunk = new Action<InputAction.CallbackContext>[_handlers.Length - 1];
        Array.Copy(_handlers, 0, shrunk, 0, index);
        Array.Copy(_handlers, index + 1, shrunk, index, _handlers.Length - index - 1);
        _handlers = shrunk;
    }

    public void Clear() => _handlers = [];

    public void Raise(InputAction.CallbackContext context)
    {
        Action<InputAction.CallbackContext>[] snapshot = _handlers;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](context);
            }
            catch (Exception exception)
            {
                InputAction action = context.Action;
                EngineLog.Write(LogSeverity.Exception, string.Empty, $"A {context.Phase} callback of input action '{action.Map.Name}/{action.Name}' failed: {exception}");
            }
        }
    }
}
