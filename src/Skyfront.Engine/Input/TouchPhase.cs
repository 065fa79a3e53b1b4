/*
 * Stages of one finger's contact, carried in Touch.phase for each frame.
 */
namespace Skyfront.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
