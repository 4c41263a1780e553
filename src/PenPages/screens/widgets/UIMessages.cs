using PenPages.Platform;

namespace PenPages;

/// <summary>The praise words that pop up when a path is finished.</summary>
public class UIMessages : Behaviour
{
    public enum MessageType : short
    {
        None = 0,
        Perfect = 1,
        Nice = 2,
        Good = 3,
        Great = 4,
        Cool = 5,
        Super = 6,
        Excellent = 7,
    }

    [Serializable]
    public sealed class Message
    {
        public MessageType messageType;
        public MBTweenAnimation? showAnimation;
    }

    public List<Message> messages = new();

    public void ShowRandomMessage()
    {
        if (messages.Count == 0) return;
        Play(messages.RandomObject());
    }

    public void ShowMessage(MessageType type)
    {
        foreach (var message in messages)
        {
            if (message.messageType != type) continue;
            Play(message);
            return;
        }
    }

    private void Play(Message? message)
    {
        if (message is null || !Alive(message.showAnimation)) return;
        // One word at a time: a new one clears the word still fading, and a word shown a moment ago pops again from the start.
        foreach (var other in messages)
            if (Alive(other.showAnimation) && !other.showAnimation.IsInBeginState) other.showAnimation.SetBeginStateImmediately();
        message.showAnimation.SetBeginStateImmediately();
        message.showAnimation.SetEndState(0f);
    }
}
