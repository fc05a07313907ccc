/*
 * Names the stages an ad slot moves through, starting at Idle.
 */
namespace Engine.Ads;

internal enum AdSlotState
{
    Idle,
    Loading,
    Ready,
    Showing,
    WaitingToRetry,
}
