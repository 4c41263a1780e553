using PenPages.Platform;

namespace PenPages;

public sealed partial class CustomGUI
{
    /// <summary>Raises the overlay's draw event in each immediate-mode pass while the overlay is shown.</summary>
    public sealed class GUIDebug : Behaviour
    {
        private ImmediateGui? gui;

        protected override void OnEnable()
        {
            gui = Engine.Current.Service<ImmediateGui>();
            gui.OnGUI += Pass;
        }

        protected override void OnDisable()
        {
            if (gui is not null) gui.OnGUI -= Pass;
        }

        private void Pass()
        {
            if (NeedShowDebugGUI) onDebugGUI?.Invoke();
        }
    }
}
