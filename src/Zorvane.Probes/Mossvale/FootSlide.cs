using System.Numerics;

namespace Zorvane.Probes;

/// <summary>How far a planted foot slides along the ground between two pose samples.</summary>
public struct FootSlide
{
    private Vector3 front;
    private Vector3 back;
    private bool frontPlanted;
    private bool backPlanted;

    /// <summary>Starts from these foot positions, neither foot counted as planted.</summary>
    public FootSlide(Vector3 front, Vector3 back)
    {
        this.front = front;
        this.back = back;
    }

    /// <summary>
    /// The larger horizontal move of a foot planted in both the last sample and this one; a foot that lands or lifts
    /// in between moves freely. This sample then becomes the last one.
    /// </summary>
    public float Next(PoseSample sample)
    {
        var slide = MathF.Max(
            frontPlanted && sample.FrontPlanted ? MathF.Abs(sample.Front.X - front.X) : 0,
            backPlanted && sample.BackPlanted ? MathF.Abs(sample.Back.X - back.X) : 0);
        front = sample.Front;
        back = sample.Back;
        frontPlanted = sample.FrontPlanted;
        backPlanted = sample.BackPlanted;
        return slide;
    }
}
