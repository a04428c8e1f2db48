namespace Tovrane.Screens;

public partial class ViewManager
{
    /// <summary>The level a change to the in-game place loads, and the save point play starts at.</summary>
    public struct IngameIndex
    {
        public int subsceneIndex;
        public int savepointIndex;

        public IngameIndex(int inSubsceneIndex, int inSavepointIndex)
        {
            subsceneIndex = inSubsceneIndex;
            savepointIndex = inSavepointIndex;
        }
    }
}
