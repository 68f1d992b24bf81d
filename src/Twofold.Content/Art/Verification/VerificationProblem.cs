namespace Twofold.Content.Art.Verification;

/// <summary>The kinds of fault the verifier finds.</summary>
public enum VerificationProblem
{
    SizeMismatch,
    NoSpots,
    DuplicateName,
    RadiusTooSmall,
    OutsidePicture,
    Overlap,
    ChangeOutsideSpots,
    InvisibleChange,

    /// <summary>Visible with the usual colour vision, but not under one of the simulated deficiencies.</summary>
    InvisibleToColourVision,
}
