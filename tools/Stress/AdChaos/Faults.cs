namespace TrainYard.Stress.AdChaos;

/// <summary>What a faulty server does instead of a plain answer.</summary>
public enum Fault
{
    Good, NoAnswer, Reset, ServerError, Empty, Truncated, Garbage, Huge, DeepJson, Trickle,
    RedirectLoop, RedirectElsewhere, RedirectFile, PictureBomb, PictureHeaderBomb, WrongType,
}

/// <summary>Which requests a fault is served to.</summary>
public enum FaultTarget { Catalogues, Pictures }

/// <summary>The runs of the ad-chaos command: every fault on the catalogues and on the pictures.</summary>
public static class FaultPlan
{
    /// <summary>Every (fault, target) pair worth a run; the good server first, as the baseline.</summary>
    public static IEnumerable<(Fault, FaultTarget)> All()
    {
        yield return (Fault.Good, FaultTarget.Catalogues);
        foreach (var f in Enum.GetValues<Fault>())
        {
            if (f == Fault.Good) continue;
            if (f is not (Fault.PictureBomb or Fault.PictureHeaderBomb)) yield return (f, FaultTarget.Catalogues);
            yield return (f, FaultTarget.Pictures);
        }
    }
}
