namespace Tesk.Controller;

/// <summary>The deployment stage a build talks to.</summary>
public enum ProjectStageKind
{
    Stage0 = 0,
    Stage1 = 1,
    Stage2 = 2,
}
