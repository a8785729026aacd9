namespace Dromel.Flow;

/// <summary>The three states of a play.</summary>
public enum GameFlowState
{
    Start = 0,
    Play = 1,
    Result = 2,
}
