namespace PenPages.Platform; public interface IYieldInstruction { bool KeepWaiting { get; } }
