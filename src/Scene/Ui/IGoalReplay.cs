namespace Foosfield.Scene.Ui;

/// <summary>What plays the match's last goal again, for the end-of-match menu's button.</summary>
public interface IGoalReplay
{
    /// <summary>The match has had a goal to play.</summary>
    bool HasGoal { get; }

    void PlayLastGoal();
}
