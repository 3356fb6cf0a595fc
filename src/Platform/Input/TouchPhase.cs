/*
 * Names the state TouchList gives a touch each frame, Cancelled outranking Ended.
 */
namespace Foosfield.Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Cancelled }
