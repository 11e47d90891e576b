#!/usr/bin/env bash
# Sets up and builds everything, builds the sample content, starts a local update server (DevServer on 127.0.0.1,
# a free port) and starts the app against it; the server stops when the app quits.
# Extra arguments go to the app (for example --frames 300 --screenshot shot.png). The user data stays in
# out/data unless --data-dir is given: a second run finds the update already applied; delete out/data to start afresh.
# Nothing is rebuilt when nothing changed. Several runs may go at once, each with its own server, on different data
# folders; a second run on the same data folder is refused. Without a display the app runs under a virtual one (Xvfb).
set -euo pipefail
# Paths given to the app are the caller's: they are made absolute before the script moves to the repository.
caller=$PWD
args=("$@")
for ((i = 0; i + 1 < ${#args[@]}; i++)); do
  case "${args[$i]}" in
    --screenshot | --data-dir | --content-dir) [[ "${args[$((i + 1))]}" = /* ]] || args[$((i + 1))]=$caller/${args[$((i + 1))]} ;;
  esac
done
set -- ${args[@]+"${args[@]}"}
cd "$(dirname "$0")"
root=$PWD
out=$root/out
content=$out/content
data=$out/data
for ((i = 0; i + 1 < ${#args[@]}; i++)); do
  [ "${args[$i]}" = "--data-dir" ] && data=${args[$((i + 1))]}
done
mkdir -p "$out/locks" "$out/stamps" "$out/runs"

# One run per data folder: the lock is keyed by the folder's absolute path and held until this script ends.
data_abs=$(realpath -m -- "$data")
exec 8>"$out/locks/data-$(printf '%s' "$data_abs" | sha1sum | cut -c1-16).lock"
if ! flock -n 8; then
  echo "Another ./run.sh is already running on the data folder $data_abs; wait for it to end, or give this one --data-dir with another folder." >&2
  exit 1
fi

# Whether anything under the given paths (build outputs aside) is newer than the stamp, or the stamp is missing.
changed_since() {
  local stamp=$1
  shift
  [ -f "$stamp" ] || return 0
  [ -n "$(find "$@" \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit 2>/dev/null)" ]
}

# The build step, skipped when no source, project or package setting changed since the last good build. The stamp
# is taken before the build starts, so a file saved during the build counts as a change next time.
build_if_stale() {
  local stamp=$out/stamps/build output
  for output in src/Desktop/bin/Release/net10.0/TableClient.dll tools/DevServer/bin/Release/net10.0/DevServer.dll \
    tools/ContentBuilder/bin/Release/net10.0/ContentBuilder.dll out/app/TableClient.dll; do
    [ -f "$output" ] || rm -f "$stamp"
  done
  changed_since "$stamp" src tools Directory.Build.props Directory.Packages.props || return 0
  touch "$stamp.new"
  for project in src/Desktop/Desktop.csproj tools/DevServer/DevServer.csproj tools/ContentBuilder/ContentBuilder.csproj; do
    dotnet build "$project" -c Release -v quiet -nologo >/dev/null || dotnet build "$project" -c Release -v quiet -nologo
  done
  # The app starts from a prepared build: compiled ahead of time (src/Desktop/Properties/PublishProfiles/Prepared.pubxml).
  dotnet publish src/Desktop/Desktop.csproj -p:PublishProfile=Prepared -v quiet -nologo >/dev/null ||
    dotnet publish src/Desktop/Desktop.csproj -p:PublishProfile=Prepared -v quiet -nologo
  mv "$stamp.new" "$stamp"
}

# The sample content, built again when it or its builder changed.
content_if_stale() {
  local stamp=$out/stamps/content
  changed_since "$stamp" content tools/ContentBuilder/bin/Release || [ ! -d "$content" ] || return 0
  touch "$stamp.new"
  dotnet tools/ContentBuilder/bin/Release/net10.0/ContentBuilder.dll build content "$content"
  mv "$stamp.new" "$stamp"
}

# Setting up, building and the shared content are one at a time across concurrent runs.
(
  flock 9
  bash scripts/setup.sh
  build_if_stale
  content_if_stale
) 9>"$out/locks/build.lock"

# This run's own folder: the update server's files and log, and its copy of the built-in configuration.
# Folders of runs that ended are cleared first.
for old in "$out"/runs/run-*; do
  [ -d "$old" ] || continue
  kill -0 "${old##*-}" 2>/dev/null || rm -rf "$old"
done
run_dir=$out/runs/run-$$
rm -rf "$run_dir"
mkdir -p "$run_dir"

# The update server's folder: the sample's answers, with the package zipped and its size and digest filled in.
server=$run_dir/server
mkdir -p "$server/res"
cp content/server/version.json content/server/list.json "$server/"
cp -r content/server/version content/server/sdk "$server/"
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

server_log=$run_dir/devserver.log
dotnet tools/DevServer/bin/Release/net10.0/DevServer.dll --root "$server" --port 0 >"$server_log" 2>&1 &
server_pid=$!
stop_server() {
  kill "$server_pid" 2>/dev/null && wait "$server_pid" 2>/dev/null || true
  rm -rf "$run_dir/server" "$run_dir/content"
}
trap stop_server EXIT

url=""
for _ in $(seq 1 100); do
  url=$(sed -n 's/^DevServer listening on \(http:\/\/127\.0\.0\.1:[0-9]*\).*/\1/p' "$server_log" | head -n1)
  [ -n "$url" ] && break
  kill -0 "$server_pid" 2>/dev/null || { cat "$server_log" >&2; echo "The update server did not start." >&2; exit 1; }
  sleep 0.05
done
[ -n "$url" ] || { echo "The update server did not report its address within 5 s." >&2; exit 1; }
echo "Update server: $url (log: $server_log)"

# Point a configuration file at this server; the new text replaces the file's name, so other links stay as they were.
point_at_server() {
  [ -f "$1" ] || return 0
  sed -E "s#http://127\.0\.0\.1:[0-9]+#$url#g" "$1" >"$1.tmp.$$" && mv "$1.tmp.$$" "$1"
}

has_content_dir=false
for a in "$@"; do [ "$a" = "--content-dir" ] && has_content_dir=true; done
app_args=()
if ! $has_content_dir; then
  # The shared built content stays untouched: this run reads a linked copy with its own configuration file.
  cp -al "$content" "$run_dir/content"
  point_at_server "$run_dir/content/Resources/Cfg/AppCfg_debug.json"
  point_at_server "$run_dir/content/Resources/Cfg/SdkCfg_sample.json"
  app_args+=(--content-dir "$run_dir/content")
fi
point_at_server "$data/GameRoot/Cfg/AppCfg.json"
[ "$data" = "$out/data" ] && app_args+=(--data-dir "$data")

# The window needs a display: without one the app runs under a virtual one (Xvfb), where --screenshot still saves
# the picture.
display=()
headless=false
for a in "$@"; do [ "$a" = "--headless" ] && headless=true; done
if [ -z "${DISPLAY:-}" ] && ! $headless; then
  echo "No display: the app runs under a virtual display (Xvfb), so nothing shows; --screenshot PATH saves the last frame."
  display=(xvfb-run -a -s "-screen 0 1280x1024x24")
fi

# RUN_WRAPPER (for example "/usr/bin/time -f %M") goes in front of the app's command; the benchmark uses it.
${RUN_WRAPPER:-} "${display[@]}" dotnet "$out/app/TableClient.dll" "${app_args[@]}" "$@"
