#!/usr/bin/env bash
# Downloads one 256 MB file over loopback from nginx, with our downloader and with curl, in one BenchmarkDotNet run.
# Prints BenchmarkDotNet's table (Mean, Ratio against curl) and the throughput of each.
set -euo pipefail
cd "$(dirname "$0")/.."

nginx_bin=$(command -v nginx || echo /usr/sbin/nginx)
[ -x "$nginx_bin" ] || { echo "nginx is required (Debian package nginx-light; scripts/setup.sh installs it)" >&2; exit 1; }
command -v curl >/dev/null || { echo "curl is required" >&2; exit 1; }

work=$(mktemp -d)
nginx_pid=""
cleanup() {
  [ -n "$nginx_pid" ] && kill "$nginx_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

bytes=$((256 * 1024 * 1024))
mkdir -p "$work/www" "$work/logs" "$work/out"
head -c "$bytes" /dev/urandom > "$work/www/big.bin"
port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
cat > "$work/nginx.conf" <<CONF
daemon off;
master_process off;
pid $work/nginx.pid;
error_log $work/logs/error.log warn;
events { worker_connections 64; }
http {
    access_log off;
    sendfile on;
    client_body_temp_path $work/body;
    proxy_temp_path $work/proxy;
    fastcgi_temp_path $work/fastcgi;
    uwsgi_temp_path $work/uwsgi;
    scgi_temp_path $work/scgi;
    server { listen 127.0.0.1:$port; root $work/www; }
}
CONF
"$nginx_bin" -p "$work" -c "$work/nginx.conf" &
nginx_pid=$!
for _ in $(seq 100); do
  curl -s -o /dev/null "http://127.0.0.1:$port/" && break
  sleep 0.1
done

export DOWNLOAD_BENCH_URL="http://127.0.0.1:$port/big.bin" DOWNLOAD_BENCH_DIR="$work/out" DOWNLOAD_BENCH_BYTES="$bytes"
dotnet run -c Release --project bench/Benchmarks -- --filter '*DownloadBenchmarks*' --artifacts "$work/artifacts" | tee "$work/run.log"

# Throughput from the Mean column (BenchmarkDotNet prints ms or s).
grep -E '^\| (Curl|Downloader) ' "$work/run.log" | while IFS='|' read -r _ method mean _; do
  value=$(echo "$mean" | awk '{print $1}' | tr -d ',')
  unit=$(echo "$mean" | awk '{print $2}')
  seconds=$(awk -v v="$value" -v u="$unit" 'BEGIN { print (u == "s") ? v : v / 1000 }')
  awk -v m="$method" -v s="$seconds" -v b="$bytes" 'BEGIN { printf "%-11s %8.1f MB/s\n", m, b / 1048576 / s }'
done
