#!/usr/bin/env bash
# Sets up and builds everything, builds the sample content, starts a local update server (DevServer on 127.0.0.1,
# a free port) and starts the app against it; the server stops when the app quits.
# Extra arguments go to the app (for example --frames 300 --screenshot shot.png). The user data stays in
# out/data unless --data-dir is given: a second run finds the update already applied; delete out/data to start afresh.
set -euo pipefail
cd "$(dirname "$0")"
root=$PWD
bash scripts/setup.sh

for project in src/Desktop/Desktop.csproj tools/DevServer/DevServer.csproj tools/ContentBuilder/ContentBuilder.csproj; do
  dotnet build "$project" -c Release -v quiet -nologo >/dev/null || dotnet build "$project" -c Release -v quiet -nologo
done

out=$root/out
content=$out/content
data=$out/data
args=("$@")
for ((i = 0; i < ${#args[@]}; i++)); do
  [ "${args[$i]}" = "--data-dir" ] && [ $((i + 1)) -lt ${#args[@]} ] && data=${args[$((i + 1))]}
done
mkdir -p "$out"

dotnet tools/ContentBuilder/bin/Release/net10.0/ContentBuilder.dll build content "$content"

# The update server's folder: the sample's answers, with the package zipped and its size and digest filled in.
server=$out/server
rm -rf "$server"
mkdir -p "$server/res"
cp content/server/version.json content/server/list.json "$server/"
for package in content/server/packages/*/; do
  name=$(basename "$package")
  zip_file=$server/res/$name.zip
  (cd "$package" && zip -q -X -r "$zip_file" .)
  size=$(stat -c %s "$zip_file")
  hex=$(sha1sum "$zip_file" | cut -d' ' -f1)
  digest=$(printf "$(echo "$hex" | sed 's/../\\x&/g')" | base64)
  sed -e "s#{size:$name}#$size#g" -e "s#{digest:$name}#$digest#g" "$server/list.json" >"$server/list.tmp"
  mv "$server/list.tmp" "$server/list.json"
done

server_log=$out/devserver.log
dotnet tools/DevServer/bin/Release/net10.0/DevServer.dll --root "$server" --port 0 >"$server_log" 2>&1 &
server_pid=$!
stop_server() { kill "$server_pid" 2>/dev/null && wait "$server_pid" 2>/dev/null || true; }
trap stop_server EXIT

url=""
for _ in $(seq 1 100); do
  url=$(sed -n 's/^DevServer listening on \(http:\/\/127\.0\.0\.1:[0-9]*\).*/\1/p' "$server_log" | head -n1)
  [ -n "$url" ] && break
  kill -0 "$server_pid" 2>/dev/null || { cat "$server_log" >&2; echo "The update server did not start." >&2; exit 1; }
  sleep 0.1
done
[ -n "$url" ] || { echo "The update server did not report its address within 10 s." >&2; exit 1; }
echo "Update server: $url (log: $server_log)"

# Point the built-in configuration, and the user copy a former run made, at this server.
point_at_server() {
  [ -f "$1" ] || return 0
  sed -E "s#http://127\.0\.0\.1:[0-9]+#$url#g" "$1" >"$1.tmp" && mv "$1.tmp" "$1"
}
point_at_server "$content/Resources/Cfg/AppCfg_debug.json"
point_at_server "$content/Resources/Cfg/SdkCfg_sample.json"
point_at_server "$data/GameRoot/Cfg/AppCfg.json"

has_content_dir=false
for a in "$@"; do [ "$a" = "--content-dir" ] && has_content_dir=true; done
app_args=()
$has_content_dir || app_args+=(--content-dir "$content")
[ "$data" = "$out/data" ] && app_args+=(--data-dir "$data")

# RUN_WRAPPER (for example "/usr/bin/time -f %M") goes in front of the app's command; the benchmark uses it.
${RUN_WRAPPER:-} dotnet src/Desktop/bin/Release/net10.0/TableClient.dll "${app_args[@]}" "$@"
