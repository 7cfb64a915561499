/*
 * Carries one row's values without logic, keyed by the id inherited from BaseData; an unset text
 * field is null and an unset number is 0.
 */
namespace Corvane;

/// <summary>Presentation of a heroine unit in one form: skeleton, animations, texts, card art and other forms. Fields are named after the row's columns.</summary>
public sealed class ShowqvData : BaseData
{
    public string? resName;
    public float zoomScale;
    public string? readyInAni;
    public string? readyAni;
    public string? idleAni;
    public string? spIdle;
    public string? moveAni;
    public string? hitAni;
    public string? deadAni;
    public int deadEffId;
    public string? qvCode;
    public string? qvSymbol;
    public string? qvName;
    public string? qvCard1;
    public string? qvCard2;
    public float deviationX2;
    public float deviationY2;
    public float zoomX2;
    public float zoomY2;
    public string? hensinForm;
    public string? resUIName;
    public string? bornAni;
    /// <summary>
    /// As a plain int it cannot tell a missing value from 0.
    /// </summary>
    public int bornEffId;
    public int readyEffId;
    public string? outAni;
    public string? inAni;
    public string? troopAni;
    public string? enternalId;
    public string? qvCV;
    public string? qvPainter;
    /// <summary>
    /// Text here, as is qvCareer, while QuivaraData declares both names as int, so the two rows'
    /// values are not interchangeable.
    /// </summary>
    public string? qvTeam;
    public string? qvCareer;
    public string? qvIntro;
    public string? uiSkeleton;
    /// <summary>
    /// Separate from deviationX2 and its companions; setting one group leaves the other unchanged.
    /// </summary>
    public float deviationX;
    public float deviationY;
    public float zoomX;
    public float zoomY;
    public string? voiceRange;
}
