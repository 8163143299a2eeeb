using System.Runtime.InteropServices;

namespace MazeLab.Input;

/// <summary>
/// The device's model and name as the operating system reports them, for the information panel.
/// Model: the machine's product name from the firmware tables when readable (Linux exposes it under /sys),
/// otherwise the operating system's description. Name: the machine's network name. Neither ever throws;
/// an unreadable value is the empty string.
/// </summary>
public static class DeviceInfo
{
    internal const string ProductNamePath = "/sys/class/dmi/id/product_name";

    public static string Model => ReadModel(ProductNamePath);

    public static string Name
    {
        get
        {
            try { return Environment.MachineName; }
            catch (Exception) { return ""; }
        }
    }

    internal static string ReadModel(string productNamePath)
    {
        try
        {
            if (File.Exists(productNamePath))
            {
                var product = File.ReadAllText(productNamePath).Trim();
                if (product.Length > 0) return product;
            }
        }
        catch (Exception)
        {
            // Not readable here (no firmware tables, sandbox): fall back to the system's description.
        }
        try { return RuntimeInformation.OSDescription.Trim(); }
        catch (Exception) { return ""; }
    }
}
