public static partial class ShieldTextTool
{
    /// <summary>A trie node: its character, its children once a longer word passes through it, and whether a word ends here.</summary>
    public sealed class ShieldText(char head)
    {
        public char head = head;
        public Dictionary<char, ShieldText>? Relation;
        public bool isLast;
    }
}
