/*
 * Gates what a director's Play, Pause, Resume, Stop and Step do.
 */
namespace Engine.Timeline;

public enum DirectorState
{
    Stopped,
    Playing,
    Paused,
}
