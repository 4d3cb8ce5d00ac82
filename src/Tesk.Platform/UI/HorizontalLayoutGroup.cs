namespace Tesk.Platform.UI;

/// <summary>Lays the children out in a row, left to right (right to left with ReverseArrangement).</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    internal override int MainAxis => 0;
}
