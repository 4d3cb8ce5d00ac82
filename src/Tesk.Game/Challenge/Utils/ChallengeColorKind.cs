namespace Tesk.Challenge.Utils;

/// <summary>Which of the challenge's two blues an image is tinted with.</summary>
public enum ChallengeColorKind
{
    Light = 0,
    Dark = 1,
}
