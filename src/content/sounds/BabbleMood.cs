namespace Glimora.Content;

/// <summary>The feeling a voice carries, which sets the tune and pace of its babble.</summary>
public enum BabbleMood
{
    Happy,
    Cool,
    Emo,
}
