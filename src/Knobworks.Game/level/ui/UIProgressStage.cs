/*
 * Assigning Stage switches two objects to match, and Uncompleted hides both.
 */
using Knobworks.Engine;

// One scene's marker in the setting strip.
public sealed class UIProgressStage : Behaviour
{
    public GameObject? completed;
    public GameObject? current;
    /// <summary>
    /// Writing this field directly leaves both objects as they were; assign Stage instead.
    /// </summary>
    public EProgressStage stage;

    public EProgressStage Stage
    {
        get => stage;
        set
        {
            stage = value;
            Visibility.Show(completed, value == EProgressStage.Completed);
            Visibility.Show(current, value == EProgressStage.Current);
        }
    }
}
