namespace TrainYard.Content.Sound.Synth;

/// <summary>
/// A small room: parallel damped combs into series all-passes. Gives music a soft,
/// warm space instead of a dry, close sound.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];

    private readonly float[][] _combs;
    private readonly int[] _combPos;
    private readonly double[] _combLow;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassPos;
    private readonly double _feedback;
    private readonly double _damp;

    /// <param name="size">0..1, longer tail when larger.</param>
    /// <param name="damp">0..1, darker tail when larger.</param>
    /// <param name="spread">Extra delay samples so left and right differ.</param>
    public Reverb(double size, double damp, int spread)
    {
        _feedback = 0.7 + 0.28 * size;
        _damp = damp;
        _combs = CombLengths.Select(l => new float[l + spread]).ToArray();
        _combPos = new int[_combs.Length];
        _combLow = new double[_combs.Length];
        _allPasses = AllPassLengths.Select(l => new float[l + spread]).ToArray();
        _allPassPos = new int[_allPasses.Length];
    }

    public double Run(double x)
    {
        double input = x * 0.015;
        double sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            var buf = _combs[c];
            int p = _combPos[c];
            double y = buf[p];
            _combLow[c] = y * (1 - _damp) + _combLow[c] * _damp;
            buf[p] = (float)(input + _combLow[c] * _feedback);
            _combPos[c] = p + 1 == buf.Length ? 0 : p + 1;
            sum += y;
        }
        for (int a = 0; a < _allPasses.Length; a++)
        {
            var buf = _allPasses[a];
            int p = _allPassPos[a];
            double b = buf[p];
            buf[p] = (float)(sum + b * 0.5);
            sum = b - sum;
            _allPassPos[a] = p + 1 == buf.Length ? 0 : p + 1;
        }
        return sum;
    }
}
