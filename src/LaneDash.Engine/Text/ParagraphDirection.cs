namespace LaneDash.Engine.Text;

/// <summary>Base direction of a line of text when it is put into display order.</summary>
public enum ParagraphDirection
{
    /// <summary>Taken from the first strong letter of each line (left to right when there is none).</summary>
    Auto,
    LeftToRight,
    RightToLeft,
}
