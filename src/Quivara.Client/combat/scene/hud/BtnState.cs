/// <summary>Whether a skill button shows its skill as the one selected.</summary>
public enum BtnState
{
    Select = 0,
    Unselect = 1,
}
