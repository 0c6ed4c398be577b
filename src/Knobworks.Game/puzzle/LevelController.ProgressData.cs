public sealed partial class LevelController
{
    // The parameter of every progress post of a level: one object, changing with each report.
    public sealed class ProgressData
    {
        internal readonly Dictionary<int, bool> triggers = new();

        public float Progress { get; private set; }

        internal void UpdateTrigger(int id, bool trigger)
        {
            triggers[id] = trigger;
            UpdateProgress();
        }

        private void UpdateProgress()
        {
            var met = 0;
            foreach (var state in triggers.Values)
            {
                if (state)
                    met++;
            }
            Progress = met == 0 ? 0f : met / (float)triggers.Count;
        }
    }
}
