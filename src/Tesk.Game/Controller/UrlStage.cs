namespace Tesk.Controller;

/// <summary>The stage a base URL belongs to; <see cref="AllStages"/> applies whatever the configured stage is.</summary>
public enum UrlStage
{
    Stage0 = 0,
    Stage1 = 1,
    Stage2 = 2,
    AllStages = 3,
}
