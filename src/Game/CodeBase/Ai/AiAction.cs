namespace CodeBase.Ai;

/// <summary>
/// One behaviour of an NPC's brain, as a configuration asset: it scores itself every tick and runs while it
/// scores highest.
/// </summary>
/// <remarks>
/// With <see cref="Unique"/> every brain works on a copy of its own; otherwise the brains of one level share one
/// instance and its run-time fields. A level load always starts from fresh copies, so nothing carries over from
/// an earlier level.
/// </remarks>
public abstract class AiAction
{
    public bool unique;

    public bool Unique => unique;

    public virtual void Initialize(Context context)
    {
    }

    public abstract float CalculateUtility(Context context);

    public abstract void Enter(Context context);

    public abstract void Execute(Context context, float deltaTime);

    public abstract void Exit(Context context);

    /// <summary>Clears the action's state after a capture; no <see cref="Exit"/> is called.</summary>
    public abstract void ResetAction(Context context);

    /// <summary>A copy with the asset's values; actions holding run-time collections give the copy its own.</summary>
    public virtual AiAction Copy() => (AiAction)MemberwiseClone();
}
