using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Nightscope.Engine.Services;

/// A real ICMP echo, sent from a worker thread through a socket of our own: no helper program,
/// no shell, no name lookup (only address literals are accepted), and a bounded wait. Where the
/// system refuses ICMP sockets (no raw sockets for an ordinary user) the echo fails quietly, so the
/// check reports offline.
public sealed class DesktopPingService : IPingService
{
    public const int ReplyTimeoutMilliseconds = 2000;

    private static int _sequence;

    public PingRequest Start(string address)
    {
        var request = new PingRequest(address);
        if (!IPAddress.TryParse(address, out var target) || target.AddressFamily != AddressFamily.InterNetwork)
        {
            Log.Warning($"Ping: '{address}' is not an IPv4 address; not sent.");
            return request;
        }
        var token = request.Cancel.Token;
        _ = Task.Run(() =>
        {
            try
            {
                var ms = Echo(target, token);
                if (ms is { } time) request.Complete(time);
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException or OperationCanceledException)
            {
                Log.Info($"Ping to {address} failed: {ex.Message}");
            }
        }, CancellationToken.None);
        return request;
    }

    private static int? Echo(IPAddress target, CancellationToken token)
    {
        using var socket = OpenIcmpSocket();
        if (socket is null)
        {
            Log.Info("Ping: ICMP sockets are not permitted here; the echo is not sent.");
            return null;
        }
        socket.ReceiveTimeout = ReplyTimeoutMilliseconds;
        var sequence = (ushort)Interlocked.Increment(ref _sequence);
        var packet = BuildEchoRequest(sequence);
        var clock = Stopwatch.StartNew();
        socket.SendTo(packet, new IPEndPoint(target, 0));

        var buffer = new byte[1500];
        while (clock.ElapsedMilliseconds < ReplyTimeoutMilliseconds && !token.IsCancellationRequested)
        {
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            int length;
            try { length = socket.ReceiveFrom(buffer, ref from); }
            catch (SocketException ex) when (ex.SocketErrorCode == SocketError.TimedOut) { return null; }
            if (IsEchoReply(buffer.AsSpan(0, length), sequence) && ((IPEndPoint)from).Address.Equals(target))
                return (int)clock.ElapsedMilliseconds;
        }
        return null;
    }

    private static Socket? OpenIcmpSocket()
    {
        // An unprivileged ICMP datagram socket where the system allows one, else a raw socket.
        foreach (var type in new[] { SocketType.Dgram, SocketType.Raw })
        {
            try { return new Socket(AddressFamily.InterNetwork, type, ProtocolType.Icmp); }
            catch (SocketException) { }
        }
        return null;
    }

    private static byte[] BuildEchoRequest(ushort sequence)
    {
        var packet = new byte[40];
        packet[0] = 8; // echo request
        BinaryPrimitives.WriteUInt16BigEndian(packet.AsSpan(4), (ushort)Environment.ProcessId);
        BinaryPrimitives.WriteUInt16BigEndian(packet.AsSpan(6), sequence);
        for (var i = 8; i < packet.Length; i++) packet[i] = (byte)('a' + i % 26);
        BinaryPrimitives.WriteUInt16BigEndian(packet.AsSpan(2), Checksum(packet));
        return packet;
    }

    /// Raw sockets hand over the IP header too; datagram sockets only the ICMP message.
    private static bool IsEchoReply(ReadOnlySpan<byte> data, ushort sequence)
    {
        if (data.Length >= 20 && data[0] >> 4 == 4) data = data[((data[0] & 0x0F) * 4)..];
        return data.Length >= 8 && data[0] == 0 && BinaryPrimitives.ReadUInt16BigEndian(data[6..]) == sequence;
    }

    private static ushort Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        for (var i = 0; i + 1 < data.Length; i += 2) sum += BinaryPrimitives.ReadUInt16BigEndian(data[i..]);
        if (data.Length % 2 == 1) sum += (uint)(data[^1] << 8);
        while (sum >> 16 != 0) sum = (sum & 0xFFFF) + (sum >> 16);
        return (ushort)~sum;
    }
}
