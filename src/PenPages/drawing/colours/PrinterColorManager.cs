using PenPages.Platform;

namespace PenPages;

/// <summary>The printer pens' colour descriptions, looked up by name.</summary>
public sealed class PrinterColorManager : ScriptableSingleton<PrinterColorManager>
{
    public List<PrinterDesc> printerDesc = new();

    private readonly List<string> missingNames = new();

    public List<PrinterDesc> PrinterDescs => printerDesc ??= new List<PrinterDesc>();

    /// <summary>Names in the asset that resolved to nothing on first use.</summary>
    public IReadOnlyList<string> MissingNames => missingNames;

    protected override void OnInstanceCreated()
    {
        base.OnInstanceCreated();
        var names = new ColorAssetNames(missingNames);
        foreach (var d in PrinterDescs)
            if (d is not null) d.brushTemplate = names.Brush(d.brushTemplateName);
    }

    public PrinterDesc? GetPrinterDesc(string name)
    {
        var desc = MarkerColorManager.FirstNamed(PrinterDescs, name, d => d.Name);
        if (desc is null) Log.Warning("--- Printer desc :" + name + "   not found");
        return desc;
    }
}
