using System.Numerics;
using Quivara.Engine;

namespace Corvane;

/// <summary>A looping two-point bob for a decorative UI object; its points, time and eases come from the template.</summary>
public class FloatTween : Behaviour
{
    [Authored] public Vector3 position1;
    [Authored] public Vector3 position2;
    [Authored] public float time = 1;
    [Authored] public Ease easeType1 = Ease.InOutSine;
    [Authored] public Ease easeType2 = Ease.InOutSine;

    /// <summary>Set to restart the bob from its home point; the component clears it.</summary>
    [Authored] public bool isReset;

    private Sequence? mSequence;

    protected override void Start() => Begin();

    protected override void Update()
    {
        if (!isReset) return;
        mSequence?.Kill();
        Begin();
        isReset = false;
    }

    private void Begin()
    {
        Transform.LocalPosition = position2;
        mSequence = Tween.Sequence()
            .Append(Transform.DoLocalMove(position1, time).SetEase(easeType1))
            .Append(Transform.DoLocalMove(position2, time).SetEase(easeType2))
            .SetLoops(-1, LoopType.Restart).SetTarget(this);
    }

    protected override void OnDestroy() => mSequence?.Kill();
}
