using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace SDK;

/// <summary>The device's network facts that the SDK bridge answers itself.</summary>
public static class DeviceNetwork
{
    /// <summary>The physical address of the first interface named "en0" or with an address, as upper-case hex.</summary>
    public static string PhysicalAddress()
    {
        NetworkInterface[] all;
        try
        {
            all = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            return "";
        }
        return PickPhysicalAddress(all.Select(n => (n.Description, n.GetPhysicalAddress().ToString())));
    }

    /// <summary>The choice rule over (description, address) pairs in the system's order.</summary>
    public static string PickPhysicalAddress(IEnumerable<(string Description, string Address)> interfaces)
    {
        foreach (var (description, address) in interfaces)
            if (description == "en0" || address.Length > 0) return address;
        return "";
    }

    /// <summary>The first IPv4 address of this host's name; empty when there is none or the lookup fails.</summary>
    public static string LocalIPv4()
    {
        try
        {
            foreach (var a in Dns.GetHostEntry(Dns.GetHostName()).AddressList)
                if (a.AddressFamily == AddressFamily.InterNetwork) return a.ToString();
        }
        catch (Exception)
        {
            // Any failure of the lookup answers the empty text, as the command promises.
        }
        return "";
    }
}
