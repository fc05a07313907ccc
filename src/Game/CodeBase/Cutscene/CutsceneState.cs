using CodeBase.Cutscene.Components;
using CodeBase.Flow;
using Engine.Core;

namespace CodeBase.Cutscene;

/// <summary>The level while a cutscene that asks for it plays: play stops, and the cutscene's end returns.</summary>
/// <remarks>
/// The end returns only while this state is current: a cutscene whose state something else has already left
/// (a capture, an ending) must not pull the level back out of that.
/// </remarks>
public sealed class CutsceneState : IState
{
    public const string EnterLine = "Enter state Cutscene";
    public const string ExitLine = "Exit state Cutscene";

    private readonly IReadOnlyList<CutsceneStarter> _cutsceneStarters;
    private GameplayStateMachine? _stateMachine;

    public CutsceneState(IReadOnlyList<CutsceneStarter> cutsceneStarters)
    {
        _cutsceneStarters = cutsceneStarters;
    }

    public void Init(GameplayStateMachine machine)
    {
        _stateMachine = machine;
        for (int i = 0; i < _cutsceneStarters.Count; i++)
        {
            CutsceneStarter starter = _cutsceneStarters[i];
            if (starter.NeedState)
            {
                starter.OnCutsceneStarted += CutsceneStarted;
                starter.OnCutsceneEnded += CutsceneEnded;
            }
        }
    }

    public void Enter() => EngineLog.Info(EnterLine);

    public void Exit() => EngineLog.Info(ExitLine);

    private void CutsceneStarted() => _stateMachine?.Enter<CutsceneState>();

    private void CutsceneEnded(CutsceneStarter starter)
    {
        if (_stateMachine?.CurrentState == this)
        {
            _stateMachine.ReturnPreviousState();
        }
    }
}
