public sealed partial class FlowerController
{
    // The mood animator's trigger and parameter names, and how many variants each mood has.
    public sealed record AnimSettings
    {
        public string startTrigger = "Start";
        public string winTrigger = "Win";
        public string randomClip = "Variant";
        public string goodTrigger = "Good";
        public int goodClipsCount = 1;
        public string badTrigger = "Bad";
        public int badClipsCount = 1;
    }
}
