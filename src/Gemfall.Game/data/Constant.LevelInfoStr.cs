namespace Gemfall.Game;

public partial class Constant
{
    /// <summary>One level definition, read from the level file by its field names.</summary>
    public struct LevelInfoStr
    {
        public int ID;
        public int m_time;
        public int m_score;
        public int m_number_Obstacle;
        public int m_number_Item;
        public int m_layout_ID;
        public int[]? m_array_Jewel;
        public int[]? m_array_Obstacle;
        public int[]? m_array_Item;
    }
}
