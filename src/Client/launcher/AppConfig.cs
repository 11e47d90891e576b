using Client.Core.Config;

namespace KDAppLancher.Setting;

/// <summary>The launcher's app configuration record: versions, server addresses and development switches.</summary>
public sealed class AppConfig : AppConfigRecord;
